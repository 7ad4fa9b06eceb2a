using System.Collections.Generic;

/// <summary>A data asset holding a list of numbers, for trying out how records load.</summary>
public class test
{
    public List<int> testInt = new();
}
