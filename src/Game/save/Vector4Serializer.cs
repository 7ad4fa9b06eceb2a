using System.Numerics;

/// <summary>A position, scale or rotation in a form the save file can hold.</summary>
public sealed record Vector4Serializer
{
    public float x;
    public float y;
    public float z;
    public float w;

    public Vector4Serializer() { }

    public Vector4Serializer(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    /// <summary>Holds (x, y, z, 0).</summary>
    public Vector4Serializer(Vector3 v) : this(v.X, v.Y, v.Z, 0f) { }

    public Vector4Serializer(Quaternion q) : this(q.X, q.Y, q.Z, q.W) { }

    public Vector3 GetVector3() => new Vector3(x, y, z);

    public Quaternion GetQuaternion() => new Quaternion(x, y, z, w);

    public static implicit operator Vector3(Vector4Serializer v) => v.GetVector3();

    public static implicit operator Quaternion(Vector4Serializer v) => v.GetQuaternion();
}
