using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A body the physics step moves by its velocity, forces and gravity (no collision response).
/// Velocity is in world units per second, angular velocity in degrees per second about z.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    public float mass = 1f;
    public Vector2 velocity;
    public float angularVelocity;
    public float gravityScale = 1f;
    /// <summary>Linear damping per second.</summary>
    public float drag;
    public float angularDrag = 0.05f;
    /// <summary>Resistance to torque; torque / inertia is the angular acceleration in radians per second squared.</summary>
    public float inertia = 1f;
    public bool freezeRotation;
    public RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;

    Vector2 _force;
    float _torque;
    bool _hasMove;
    Vector2 _moveTarget;
    bool _hasRotate;
    float _rotateTarget;

    public bool isKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public Vector2 position
    {
        get { var p = transform.position; return new Vector2(p.X, p.Y); }
        set => transform.position = new Vector3(value, transform.position.Z);
    }

    /// <summary>Rotation about z in degrees.</summary>
    public float rotation
    {
        get => transform.eulerAngles.Z;
        set { var e = transform.eulerAngles; transform.eulerAngles = new Vector3(e.X, e.Y, value); }
    }

    /// <summary>Force accumulated for the next step.</summary>
    public Vector2 totalForce => _force;

    protected internal override void OnEnable() => gameObject.runtime?.Physics2D.AddBody(this);
    protected internal override void OnDisable() => gameObject.runtime?.Physics2D.RemoveBody(this);

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) velocity += force / SafeMass;
        else _force += force;
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (bodyType != RigidbodyType2D.Dynamic || freezeRotation) return;
        if (mode == ForceMode2D.Impulse) angularVelocity += torque / SafeInertia * Mathf.Rad2Deg;
        else _torque += torque;
    }

    /// <summary>Moves the body to the point during the next physics step.</summary>
    public void MovePosition(Vector2 target) { _hasMove = true; _moveTarget = target; }

    /// <summary>Turns the body to the angle (degrees) during the next physics step.</summary>
    public void MoveRotation(float angle) { _hasRotate = true; _rotateTarget = angle; }

    float SafeMass => mass > 1e-6f ? mass : 1e-6f;
    float SafeInertia => inertia > 1e-6f ? inertia : 1e-6f;

    /// <summary>Semi-implicit Euler: velocities first, then the position from the new velocity.</summary>
    internal void Integrate(float dt, Vector2 gravity)
    {
        if (bodyType == RigidbodyType2D.Static) { ClearForces(); _hasMove = _hasRotate = false; return; }
        if (bodyType == RigidbodyType2D.Dynamic)
        {
            velocity += (gravity * gravityScale + _force / SafeMass) * dt;
            if (drag > 0) velocity *= 1f / (1f + drag * dt);
            if (!freezeRotation)
            {
                angularVelocity += _torque / SafeInertia * Mathf.Rad2Deg * dt;
                if (angularDrag > 0) angularVelocity *= 1f / (1f + angularDrag * dt);
            }
        }
        ClearForces();

        var p3 = transform.position;
        var p = new Vector2(p3.X, p3.Y);
        if (_hasMove) { p = _moveTarget; _hasMove = false; }
        else p += velocity * dt;
        if (p.X != p3.X || p.Y != p3.Y) transform.position = new Vector3(p, p3.Z);

        if (_hasRotate) { rotation = _rotateTarget; _hasRotate = false; }
        else if (angularVelocity != 0 && !freezeRotation)
            transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angularVelocity * dt * Mathf.Deg2Rad) * transform.rotation;
    }

    void ClearForces() { _force = Vector2.Zero; _torque = 0; }
}
