using Korrinvale.Progress;

namespace Korrinvale.SceneDescriptions;

/// <summary>A game type and mode chosen before the game starts (the command line), in place of the menu's choice.</summary>
public sealed record RunChoice(GlobalData.TYPE Type, bool Hard)
{
    public static readonly RunChoice ClassicNormal = new(GlobalData.TYPE.classic, false);

    public void Apply(Korrinvale.Platform.Runtime rt)
    {
        var mode = Hard ? GlobalData.MODE.hard : GlobalData.MODE._default;
        if (rt.Services.Get<StaticGlobal>() is { } g) g.Choose(Type, mode);
        else
        {
            GlobalData.GameType = Type;
            GlobalData.SelectMode = mode;
        }
    }
}
