namespace Engine.Physics;

/// <summary>Base of the 2D outlines used for ray, point and trigger queries.</summary>
public abstract class Collider2D : Behaviour
{
    public bool isTrigger;
}
