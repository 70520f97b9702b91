using System.Numerics;
using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.Platform.Physics;
using Korrinvale.Platform.Rendering;
using Korrinvale.SceneDescriptions;
using Korrinvale.Weapons;

namespace Korrinvale.Tests.Weapons;

/// <summary>
/// The gameplay scene's own spear in flight, thrown from either wall: the point leads, the picture and the
/// trigger trail behind it, and the picture is drawn along the flight, not across it.
/// </summary>
public class SpearLookTests
{
    [Theory]
    [InlineData(30f, false)]
    [InlineData(75f, false)]
    [InlineData(150f, true)]
    [InlineData(105f, true)]
    [InlineData(170f, true)]
    public void ThePointLeadsAndThePictureLiesAlongTheFlight(float angle, bool rightToLeft)
    {
        var host = GameBootstrap.CreateHeadless(new RuntimeOptions { Seed = 1 });
        var rt = host.Runtime;
        GameBootstrap.Configure(rt, demo: false);
        Assert.True(host.StepUntil(() => rt.Scene.FindComponent<PlayerController>() != null, 120));
        var template = rt.Scene.FindComponent<PlayerController>()!.prefabSpear!;
        // In the middle of the view, so it is drawn, and without gravity, so it flies straight along the throw.
        var view = rt.Scene.FindWithTag("MainCamera")!.Position;
        var spear = rt.Pool.Spawn(template, null, new Vector3(view.X, view.Y, 0f), Vector3.Zero)!.GetComponent<Spear>()!;
        spear.Owner.GetComponent<Rigidbody2D>()!.gravityScale = 0f;
        spear.StartFire(angle, rightToLeft);
        host.Step(3);

        var o = spear.Owner;
        var (s, c) = MathF.SinCos(angle * Angles.Deg2Rad);
        var ahead = new Vector2(c, s);
        var look = o.Find("SpearLook")!;
        var behind = Flat(look.Position - o.Position);
        var box = o.GetComponent<BoxCollider2D>()!;
        var boxCentre = Flat(o.TransformPoint(new Vector3(box.offset, 0f)) - o.Position);
        Assert.True(Vector2.Dot(Vector2.Normalize(behind), ahead) < -0.99f, $"picture at {behind} for a flight along {ahead}");
        Assert.True(Vector2.Dot(Vector2.Normalize(boxCentre), ahead) < -0.99f, $"trigger at {boxCentre} for a flight along {ahead}");

        // The drawn picture: mirrored or not, then turned; its art runs tail to point along +x.
        ref readonly var cmd = ref FindSprite(rt.DrawList, rt.Sprites.Find("spear")!.Id);
        var turned = -cmd.Rotation + (cmd.FlipX ? 180f : 0f);
        // Screen y runs down: the drawn angle seen in the world turns the other way.
        var drawn = Angles.Normalize(turned);
        var flight = Angles.Normalize(angle);
        var off = MathF.Abs(Angles.Normalize(drawn - flight + 180f) - 180f);
        Assert.True(off < 1f, $"drawn at {drawn}°, flying at {flight}° (rotation {cmd.Rotation}, flip {cmd.FlipX})");
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static ref readonly DrawCommand FindSprite(DrawList list, int sprite)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Op == DrawOp.Sprite && list[i].Sprite == sprite) return ref list[i];
        }
        throw new Xunit.Sdk.XunitException("the spear was not drawn");
    }
}
