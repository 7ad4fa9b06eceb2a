/*
 * Checks how Rigidbody2D turns forces, impulses, torque and gravity into motion by ticking a
 * headless world and comparing with hand-computed results. Body makes a collider-free body at the
 * origin, and fifty ticks of Step add up to one second, which keeps the expected numbers simple.
 * The figures rely on each tick running one fixed step.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.World;

public class RigidbodyTests
{
    const float Step = 0.02f;

    /// <summary>Pushes its body with a constant force in every fixed step.</summary>
    public sealed class Pusher : Behaviour
    {
        public Vector2 force;
        /// <summary>
        /// Forces last for a single step, so a steady push has to be added again in each one. The
        /// Rigidbody2D must sit on the same object.
        /// </summary>
        protected internal override void FixedUpdate() => GetComponent<Rigidbody2D>()!.AddForce(force);
    }

    static Rigidbody2D Body(WorldFixture f, float mass, float gravityScale)
    {
        var go = new GameObject("body", false, f.Rt);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.mass = mass;
        rb.gravityScale = gravityScale;
        return rb;
    }

    /// <summary>
    /// The tolerance absorbs the rounding that builds up over many single-precision steps.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Constant_force_accelerates_by_force_over_mass_and_is_cleared_each_step()
    {
        using var f = new WorldFixture();
        var rb = Body(f, mass: 2, gravityScale: 0);
        var pusher = rb.gameObject.AddComponent<Pusher>();
        pusher.force = new Vector2(4, 0);
        for (int i = 0; i < 50; i++) f.Rt.Tick(Step);
        // semi-implicit Euler: v = n a dt, x = a dt^2 n (n + 1) / 2
        Near(new Vector2(2, 0), rb.velocity);
        // With a = 4 / 2 = 2, the position is 2 * 0.0004 * 50 * 51 / 2 = 1.02, not the 1.0 of the
        // continuous formula.
        Near(new Vector2(1.02f, 0), rb.position);

        pusher.enabled = false;
        for (int i = 0; i < 10; i++) f.Rt.Tick(Step);
        // A force left over from the last push would add 0.04 per step and reach 2.4 here.
        Near(new Vector2(2, 0), rb.velocity);
        Assert.Equal(Vector2.Zero, rb.totalForce);
    }

    [Fact]
    public void Impulse_changes_velocity_at_once_and_gravity_pulls_down()
    {
        using var f = new WorldFixture();
        var rb = Body(f, mass: 2, gravityScale: 1);
        rb.AddForce(new Vector2(1, 0), ForceMode2D.Impulse);
        // Checked before any tick: an impulse of 1 on mass 2 gives 0.5 immediately.
        Near(new Vector2(0.5f, 0), rb.velocity);
        for (int i = 0; i < 50; i++) f.Rt.Tick(Step);
        Assert.Equal(0.5f, rb.velocity.X, 4);
        Assert.Equal(-9.81f, rb.velocity.Y, 3);
        Assert.Equal(0.5f, rb.position.X, 3);
    }

    [Fact]
    public void Kinematic_and_static_bodies_ignore_forces()
    {
        using var f = new WorldFixture();
        var kin = Body(f, 1, 1);
        kin.isKinematic = true;
        kin.velocity = new Vector2(0, 1);
        kin.AddForce(new Vector2(100, 0));
        var stat = Body(f, 1, 1);
        stat.bodyType = RigidbodyType2D.Static;
        for (int i = 0; i < 50; i++) f.Rt.Tick(Step);
        Near(new Vector2(0, 1), kin.position);
        Near(Vector2.Zero, stat.position);

        kin.MovePosition(new Vector2(5, 5));
        f.Rt.Tick(Step);
        // The move lands exactly on the target; adding the body's own velocity on top would give y
        // = 5.02 and fail.
        Near(new Vector2(5, 5), kin.position);
    }

    [Fact]
    public void Torque_spins_the_body_about_z()
    {
        using var f = new WorldFixture();
        var rb = Body(f, 1, 0);
        // Any drag would slow the spin, and the body would not complete its 90 degrees in one
        // second.
        rb.angularDrag = 0;
        rb.AddTorque(MathF.PI / 2, ForceMode2D.Impulse); // a quarter turn per second
        for (int i = 0; i < 50; i++) f.Rt.Tick(Step);
        // Torque is given in radians, but angular velocity and rotation read back in degrees.
        Assert.Equal(90f, rb.angularVelocity, 3);
        Assert.Equal(90f, rb.rotation, 1);
    }
}
