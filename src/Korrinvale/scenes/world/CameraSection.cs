using System.Numerics;
using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.SceneDescriptions.Kit;

namespace Korrinvale.SceneDescriptions.World;

/// <summary>The main camera with its follow, its shaker and the skin's background that moves with it.</summary>
public static class CameraSection
{
    /// <summary>How far the camera sits above the tracked player height: the player stands in the lower third.</summary>
    public const float FollowOffset = 3.2f;

    public static void Build(GameplayScene s)
    {
        var rt = s.Runtime;
        var cam = rt.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cam.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.11f, 0.09f, 0.15f, 1f);
        var border = rt.CreateObject("bottomBorder", cam);
        border.LocalPosition = new Vector3(0f, -FollowOffset, 0f);
        var follow = cam.AddComponent<CameraController>();
        follow.bottomBorder = border;
        cam.AddComponent<CameraShaker>();

        var bg = SceneArt.AddSpriteChild(rt, cam, "Background", "bg_" + SceneArt.Skins[0], -100, new Vector3(0f, 0f, 10f));
        var looks = SceneArt.PerSkin(rt, "bg_{0}");
        s.Theme.SkinChanged += k =>
        {
            if (k >= 0 && k < looks.Count && looks[k] is { } look) bg.sprite = look;
        };
    }
}
