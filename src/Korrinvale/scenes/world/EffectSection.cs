using System.Numerics;
using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.Platform.Particles;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;
using Korrinvale.SceneDescriptions.Kit;
using Korrinvale.UI;

namespace Korrinvale.SceneDescriptions.World;

/// <summary>The full-screen flash, the leaf fall under a landing, the leaf showers of the skin, and the falling bodies of defeated ninjas.</summary>
public static class EffectSection
{
    public const int VignetteOrder = -1;

    public static void Build(GameplayScene s)
    {
        var rt = s.Runtime;
        var flashRoot = rt.CreateObject("FlashCanvas");
        flashRoot.AddComponent<Canvas>().sortingOrder = 100;
        var overlay = UiKit.Stretched(rt, flashRoot, "FlashOverlay");
        overlay.Owner.Tag = "Flash";
        UiKit.Picture(overlay.Owner, SceneArt.Sprite(rt, "ui_dim"), Color.FromBytes(229, 23, 5, 0));
        s.Flash = overlay.Owner.AddComponent<FlashCamera>();
        // Below the run's user interface (canvas order 0), above the world: the soft flash never covers a text.
        var vignetteRoot = rt.CreateObject("VignetteCanvas");
        vignetteRoot.AddComponent<Canvas>().sortingOrder = VignetteOrder;
        var vignette = UiKit.Stretched(rt, vignetteRoot, "Vignette");
        s.Flash.vignette = UiKit.Picture(vignette.Owner, SceneArt.Sprite(rt, "fx_vignette"), Color.FromBytes(229, 23, 5, 0));

        var leaves = SceneArt.PerSkin(rt, "leaf_{0}");
        var theme = s.Theme;
        s.LeafFall = new Template("LeafFall", o =>
        {
            var p = o.AddComponent<ParticleSystem>();
            p.looping = false;
            p.playOnAwake = false;
            p.duration = 0.2f;
            p.bursts.Add(new ParticleBurst(0f, 5, 8));
            p.emissionRate = 0f;
            p.startLifetime = new FloatRange(0.8f, 1.4f);
            p.startSpeed = new FloatRange(0.6f, 1.6f);
            p.startSize = new FloatRange(0.6f, 1f);
            p.startRotation = new FloatRange(0f, 360f);
            p.rotationSpeed = new FloatRange(-180f, 180f);
            p.gravityModifier = 0.15f;
            p.drag = 1.5f;
            p.shape = ParticleShape.Cone;
            p.shapeAngle = 70f;
            p.shapeRadius = 0.6f;
            p.colorOverLifetimeEnd = Color.white.WithAlpha(0f);
            p.sortingOrder = 20;
            var skin = Math.Max(theme.currentSkin, 0);
            p.sprite = skin < leaves.Count ? leaves[skin] : null;
            o.AddComponent<LeafFallCleanup>();
        });

        // The shaft's own weather: a shower of the skin's leaves every few seconds, pooled per skin.
        var shower = rt.CreateObject("LeafShower").AddComponent<LeafShower>();
        shower.theme = theme;
        foreach (var skin in SceneArt.Skins) shower.showers.Add(EffectTemplates.LeafFall(rt, skin));

        s.PlayerFall = FallingBody(rt, "PlayerFall", "player_dead");
        s.EnemyFall = FallingBody(rt, "FallBody", "enemy1_dead");
        // Built and woken with the scene, as many as a run has out at once, so even the first run takes every
        // copy off the shelf.
        rt.Pool.Register(s.LeafFall, preload: 4, wake: true);
        rt.Pool.Register(s.PlayerFall, preload: 1, wake: true);
        rt.Pool.Register(s.EnemyFall, preload: 2, wake: true);
        EffectTemplates.Warm(rt);
    }

    private static Template FallingBody(Runtime rt, string name, string sprite) => new(name, o =>
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = SceneArt.Sprite(rt, sprite);
        r.sortingOrder = 15;
        o.LocalPosition = Vector3.Zero;
    });
}
