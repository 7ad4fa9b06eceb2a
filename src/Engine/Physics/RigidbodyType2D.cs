namespace Engine.Physics;

public enum RigidbodyType2D
{
    /// <summary>Moved by forces, gravity and its velocity.</summary>
    Dynamic = 0,
    /// <summary>Moved by its velocity only; forces and gravity are ignored.</summary>
    Kinematic = 1,
    /// <summary>Never moves.</summary>
    Static = 2,
}
