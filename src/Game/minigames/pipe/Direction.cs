/// <summary>A step of the pipe board's carved run. There is no downward step: the run only climbs.</summary>
[System.Flags]
public enum Direction
{
    Up = 1,
    Left = 2,
    Right = 4,
}
