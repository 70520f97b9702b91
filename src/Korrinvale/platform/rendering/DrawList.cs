/*
 * Collects a frame's commands in a growing array; callers fill each slot in place through Add's
 * ref.
 */
namespace Korrinvale.Platform.Rendering;

/// <summary>A frame's drawing instructions in painter's order; reused every frame without allocating.</summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[1024];

    public int Count { get; private set; }

    public ref DrawCommand this[int index] => ref items[index];

    public ReadOnlySpan<DrawCommand> Items => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public ref DrawCommand Add()
    {
        // Growing moves the commands to a new array, so refs from earlier Add calls go stale.
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        ref var c = ref items[Count++];
        c = default;
        // Sprite ids start at 0, so -1 means none.
        c.Sprite = -1;
        c.Tint = Color.white;
        return ref c;
    }
}
