/// <summary>What an A* demo node is.</summary>
public enum GridType
{
    Normal = 0,
    Obstacle = 1,
    Start = 2,
    End = 3,
}
