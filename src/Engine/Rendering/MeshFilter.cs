namespace Engine.Rendering;

/// <summary>Holds the mesh a mesh renderer draws and a mesh collider outlines.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? mesh;
    public Mesh? sharedMesh { get => mesh; set => mesh = value; }
}
