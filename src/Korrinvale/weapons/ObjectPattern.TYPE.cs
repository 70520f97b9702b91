namespace Korrinvale.Weapons;

public sealed partial class ObjectPattern
{
    /// <summary>The figure an obstacle moves in. Stored in scene descriptions by number: never reorder.</summary>
    public enum TYPE
    {
        normal = 0,
        rotate = 1,
        circle = 2,
        half_circle = 3,
        left_right = 4,
        up_down = 5,
    }
}
