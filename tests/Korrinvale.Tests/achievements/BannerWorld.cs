using System.Numerics;
using Korrinvale.Achievements;
using Korrinvale.Platform;

namespace Korrinvale.Tests.Achievements;

/// <summary>
/// A process with the real banner template and a stand-in firework that counts its copies, the service wired to
/// the labelled language table, and the achievement sound counted instead of played.
/// </summary>
internal sealed class BannerWorld : IDisposable
{
    private readonly AchievementWorld world = new();

    public BannerWorld(string code = "USA")
    {
        world.Code = code;
        Host = world.Start();
        AchievementBannerTemplate.Register(Rt);
        Rt.Resources.RegisterTemplate("Prefabs/FireWork", new Template("Prefabs/FireWork", o =>
        {
            FireWorks.Add(o);
        }));
        List = world.Service(Rt);
        List.PlayAchievementSound = () => Sounds++;
        List.InitMain();
    }

    public HeadlessHost Host { get; }

    public Runtime Rt => Host.Runtime;

    public AchievementList List { get; }

    public List<SceneObject> FireWorks { get; } = new();

    public int Sounds { get; private set; }

    public SceneObject Strip => List.slide!.Owner;

    public SceneObject Message => List.content!.Owner;

    /// <summary>Game time of the last <see cref="Report"/>.</summary>
    public float T0 { get; private set; }

    public void Report(AchievementType family, int count)
    {
        T0 = Rt.Time.time;
        List.CheckAchievement(family, count);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed since the last report.</summary>
    public void RunTo(float seconds)
    {
        while (Rt.Time.time < T0 + seconds - 1e-4f) Host.Step();
    }

    public Vector3 StripPosition => Strip.LocalPosition;

    public void Dispose() => world.Dispose();
}
