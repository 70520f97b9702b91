/*
 * Checks the geometry behind collider overlaps: rotated boxes against circles and boxes, scaled
 * radii, turned offsets, and circle queries on the physics world. Overlaps are asked for directly
 * after placing the shapes, without a physics step in between, so the answers must reflect the
 * objects' current transforms. Pairs are tested in both directions because the result must not
 * depend on which collider is asked.
 */
using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Physics;

namespace Korrinvale.Tests.Platform.Physics;

public class ShapeOverlapTests
{
    // A slim spear box 2 x 0.2 turned 45 degrees at the origin; its bounding box reaches (±0.78, ±0.78),
    // so the "off the diagonal" cases only pass with a true rotated test.
    [Theory]
    [InlineData("circle on the spear's line", 0.6f, 0.6f, 0.1f, true)]
    [InlineData("circle across the line, inside the bounds", 0.6f, -0.6f, 0.1f, false)]
    [InlineData("circle just past the tip", 0.8f, 0.8f, 0.1f, false)]
    [InlineData("circle touching the tip", 0.78f, 0.78f, 0.11f, true)]
    public void RotatedBoxAgainstCircle(string _, float x, float y, float radius, bool expected)
    {
        var s = new PhysicsScene();
        // The spear's half-length is 1 along the diagonal. A circle at (0.8, 0.8) is 1.131 from
        // the origin, leaving a gap of 0.131 that a radius of 0.1 cannot close; at (0.78, 0.78)
        // the gap is 0.103 and a radius of 0.11 does.
        var spear = PhysicsScene.Box(s.Object("spear", rotation: 45), 2, 0.2f);
        var ball = PhysicsScene.Circle(s.Object("ball", x, y), radius);
        Assert.Equal(expected, spear.OverlapsCollider(ball));
        Assert.Equal(expected, ball.OverlapsCollider(spear));
    }

    [Theory]
    [InlineData("small box on the line", 0.6f, 0.6f, 0f, true)]
    [InlineData("small box across the line, inside the bounds", 0.6f, -0.6f, 0f, false)]
    [InlineData("turned box beside the line", 0.25f, -0.25f, 45f, false)]
    [InlineData("upright box at the same place reaches the line", 0.25f, -0.25f, 0f, true)]
    [InlineData("axis aligned neighbours", 1.2f, 0f, -45f, false)]
    public void RotatedBoxAgainstBox(string _, float x, float y, float rotation, bool expected)
    {
        var s = new PhysicsScene();
        var spear = PhysicsScene.Box(s.Object("spear", rotation: 45), 2, 0.2f);
        // The centre (0.25, -0.25) is 0.354 from the spear's line. Turned by 45 degrees, the box
        // reaches 0.2 towards it and the spear 0.1, which falls short; upright, its corner reaches
        // 0.283, and the sum of 0.383 overlaps.
        var other = PhysicsScene.Box(s.Object("other", x, y, rotation: rotation), 0.4f, 0.4f);
        Assert.Equal(expected, spear.OverlapsCollider(other));
        Assert.Equal(expected, other.OverlapsCollider(spear));
    }

    [Theory]
    [InlineData(1f, 1f, false)]
    [InlineData(2f, 1f, true)]
    [InlineData(1f, -2f, true)]
    public void CircleRadiusFollowsTheLargerLossyScale(float parentScale, float ownScaleY, bool expected)
    {
        var s = new PhysicsScene();
        var parent = s.Object("parent");
        parent.LocalScale = new Vector3(parentScale, parentScale, 1);
        var child = s.Runtime.CreateObject("child", parent);
        child.LocalScale = new Vector3(1, ownScaleY, 1);
        var circle = PhysicsScene.Circle(child, 0.5f);
        // The probe's near edge is at x = 0.95. An unscaled radius of 0.5 misses it, while a
        // factor of 2 gives 1.0 and reaches it. The factor may come from the parent or from one
        // axis alone, and a negative scale counts by its size.
        var probe = PhysicsScene.Circle(s.Object("probe", 1.05f, 0), 0.1f);
        Assert.Equal(expected, circle.OverlapsCollider(probe));
    }

    [Fact]
    public void OffsetTurnsAndScalesWithTheObject()
    {
        var s = new PhysicsScene();
        var o = s.Object("o", 1, 1, rotation: 90);
        o.LocalScale = new Vector3(2, 2, 1);
        var box = PhysicsScene.Box(o, 0.2f, 0.2f);
        box.offset = new Vector2(1, 0);
        // local (1, 0) scaled by 2 and turned 90 degrees lands at world (1, 3)
        Assert.True(box.OverlapPoint(new Vector2(1, 3)));
        // (3, 1) is where the box would be if the offset were scaled but not turned.
        Assert.False(box.OverlapPoint(new Vector2(3, 1)));
    }

    [Fact]
    public void OverlapCircleAllFindsLiveCollidersOnTheMaskInRegistrationOrder()
    {
        var s = new PhysicsScene();
        // Its centre lies outside the 1.5 query radius but its near edge is at 1.3, so shapes are
        // tested and not just centres. Being a trigger does not exclude it.
        PhysicsScene.Box(s.Object("far box", 1.8f, 0), 1, 1, trigger: true);
        PhysicsScene.Circle(s.Object("near", 0.5f, 0), 0.2f);
        PhysicsScene.Circle(s.Object("out of reach", 3, 0), 0.2f);
        PhysicsScene.Circle(s.Object("masked layer", 0, 0, layer: 5), 0.2f);
        PhysicsScene.Circle(s.Object("disabled", 0, 0.5f), 0.2f).Enabled = false;
        var inactive = s.Object("inactive", 0, -0.5f);
        PhysicsScene.Circle(inactive, 0.2f);
        inactive.SetActive(false);
        // Starts with a stale entry to show that the query clears the list it is given before
        // filling it.
        var results = new List<Collider2D> { null! };

        var count = s.World.OverlapCircleAll(Vector2.Zero, 1.5f, ~(1 << 5), results);

        Assert.Equal(2, count);
        // The far box comes first although the other collider is nearer, because it was registered
        // first.
        Assert.Equal(new[] { "far box", "near" }, results.Select(c => c.Owner.Name));
        Assert.Equal(3, s.World.OverlapCircleAll(Vector2.Zero, 1.5f, PhysicsWorld.AllLayers, results));
        // With a radius of 0.1 only the collider on layer 5 is in reach, and leaving out the mask
        // includes that layer.
        Assert.Equal("masked layer", s.World.OverlapCircle(Vector2.Zero, 0.1f)?.Owner.Name);
    }
}
