using System;

/// <summary>A save file that is not one this game wrote, or a value the save file cannot hold.</summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException() : base("the save file is not readable") { }
    public SaveFormatException(string message) : base(message) { }
    public SaveFormatException(string message, Exception inner) : base(message, inner) { }
}
