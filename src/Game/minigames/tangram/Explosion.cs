/*
 * Turns the start of the first touch into a push on this object's body: FixedUpdate finds the
 * touched world point, and AddExplosionForce scales the force by distance.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Varnolt_tangram
{
    /// <summary>Pushes its own 2D body away from where a touch begins, harder the nearer the touch.</summary>
    public class Explosion : Behaviour
    {
        public float Power;
        public float Radius;

        protected override void FixedUpdate()
        {
            if (Input.touchCount < 1 || Input.GetTouch(0).phase != TouchPhase.Began) return;
            var cam = Camera.main;
            var body = GetComponent<Rigidbody2D>();
            if (cam == null || body == null) return;
            var at = cam.ScreenToWorldPoint(new Vector3(Input.GetTouch(0).position, 10));
            AddExplosionForce(body, Power * 100, at, Radius);
        }

        public static void AddExplosionForce(Rigidbody2D body, float expForce, Vector3 expPosition, float expRadius)
        {
            var dir = new Vector3(body.position, 0) - expPosition;
            float distance = dir.Length();
            // Zero distance has no direction, so the push is zero instead of NaN from 0 / 0.
            var normal = distance > 0 ? dir / distance : Vector3.Zero;
            // Linear from 1 at the centre to 0 at the radius: distance 1 of radius 4 gives 0.75.
            float falloff = expRadius != 0 ? System.MathF.Max(0, 1 - distance / expRadius) : 0;
            var force = normal * expForce * falloff;
            body.AddForce(new Vector2(force.X, force.Y));
        }
    }
}
