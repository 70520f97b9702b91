using Korrinvale.Platform.Rendering;
using Raylib_cs;

namespace Korrinvale.Desktop.Rendering;

/// <summary>
/// Nested clip rectangles as GL scissor boxes. Each push intersects with the enclosing clip, so a list view
/// inside a panel can never draw outside either.
/// </summary>
public sealed class ScissorStack
{
    private readonly float density;
    private readonly int targetHeight;
    private readonly List<(int x, int y, int w, int h)> stack = new();

    public ScissorStack(float density, int targetHeight)
    {
        this.density = density;
        this.targetHeight = targetHeight;
    }

    public void Reset()
    {
        if (stack.Count == 0) return;
        stack.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    public void Push(in DrawCommand c)
    {
        var left = (c.X - c.PivotX * c.Width) * density;
        var top = (c.Y - c.PivotY * c.Height) * density;
        var x0 = (int)MathF.Floor(left);
        var y0 = (int)MathF.Floor(top);
        var x1 = (int)MathF.Ceiling(left + c.Width * density);
        var y1 = (int)MathF.Ceiling(top + c.Height * density);
        if (stack.Count > 0)
        {
            var p = stack[^1];
            x0 = Math.Max(x0, p.x);
            y0 = Math.Max(y0, p.y);
            x1 = Math.Min(x1, p.x + p.w);
            y1 = Math.Min(y1, p.y + p.h);
        }
        stack.Add((x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0)));
        Apply();
    }

    public void Pop()
    {
        if (stack.Count == 0) return;
        stack.RemoveAt(stack.Count - 1);
        Apply();
    }

    private void Apply()
    {
        // What is already batched was drawn under the previous clip.
        Rlgl.DrawRenderBatchActive();
        if (stack.Count == 0)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        var (x, y, w, h) = stack[^1];
        Rlgl.EnableScissorTest();
        // GL counts scissor rows from the bottom of the target.
        Rlgl.Scissor(x, targetHeight - (y + h), w, h);
    }
}
