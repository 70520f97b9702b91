namespace Korrinvale.Progress;

/// <summary>Process-wide options of the menus. Nothing here is persisted.</summary>
public static class GlobalData
{
    public enum TYPE { classic = 0, time = 1 }

    public enum MODE { _default = 0, hard = 1 }

    public enum THEME { _default = 0, livingroom = 1, rainbow = 2, spring = 3, pastel = 4, honey = 5, lavender = 6, ocean = 7, clover = 8 }

    public static TYPE GameType = TYPE.classic;
    public static MODE SelectMode = MODE._default;
    public static THEME SelectTheme = THEME._default;
    public static int numberball = 1;
    /// <summary>Cleared by the progress reset and read by nothing: the score a run carries over is <see cref="StaticGlobal.score"/>.</summary>
    public static int score;
    public static bool showbest;

    /// <summary>Back to the values of a fresh process (tests; a new runtime in the same process).</summary>
    public static void Reset()
    {
        GameType = TYPE.classic;
        SelectMode = MODE._default;
        SelectTheme = THEME._default;
        numberball = 1;
        score = 0;
        showbest = false;
    }
}
