namespace Engine.Storage;

/// <summary>Kind of device the game believes it runs on; picks folder conventions such as the screenshot folder.</summary>
public enum AppPlatform { Desktop, Android, Ios }
