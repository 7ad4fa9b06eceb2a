using System.Numerics;
using Engine.Physics;
using Varnolt_tangram;

namespace Game.Tests.Minigames.Tangram;

/// <summary>The touch push: away from the point, weaker with distance, nothing beyond the radius.</summary>
public class ExplosionTests
{
    [Theory]
    [InlineData(3, 0, 10, 6, 5, 0)]
    [InlineData(0, -2, 10, 4, 0, -5)]
    [InlineData(7, 0, 10, 6, 0, 0)]      // beyond the radius
    [InlineData(0, 0, 10, 6, 0, 0)]      // on the point itself: no direction to push along
    public void The_force_points_away_and_falls_off_to_the_radius(float x, float y, float force, float radius, float fx, float fy)
    {
        using var h = new Headless();
        var body = h.Object("body").AddComponent<Rigidbody2D>();
        body.gravityScale = 0;
        body.position = new Vector2(x, y);
        Explosion.AddExplosionForce(body, force, Vector3.Zero, radius);
        Assert.Equal(fx, body.totalForce.X, 4);
        Assert.Equal(fy, body.totalForce.Y, 4);
    }
}
