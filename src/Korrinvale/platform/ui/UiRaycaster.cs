using System.Numerics;

namespace Korrinvale.Platform.UI;

/// <summary>
/// Finds the top-most raycast target under a point: root canvases from the highest sorting order down, and inside a
/// canvas the reverse of painter's order (later siblings, then children, before their parents). The first target
/// found wins, whether or not it handles the event, which is what makes a panel block the controls beneath it.
/// </summary>
internal static class UiRaycaster
{
    public static SceneObject? Raycast(IReadOnlyList<Canvas> canvases, Vector2 screen)
    {
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRoot) continue;
            c.PinToScreen();
            var hit = Visit(c.Owner, screen);
            if (hit != null) return hit;
        }
        return null;
    }

    private static SceneObject? Visit(SceneObject o, Vector2 screen)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        var comps = o.Components;
        UIElement? element = null;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup { Enabled: true, blocksRaycasts: false }:
                    return null;
                case UIElement e:
                    element = e;
                    break;
            }
        }
        element?.Sync();
        var (size, pivot) = element != null ? (element.Size, element.EffectivePivot) : UIElement.ParentRect(o.Parent);
        var clipped = element is { clipsChildren: true } && !UIElement.ContainsSynced(o, size, pivot, screen);
        if (!clipped)
        {
            var kids = o.Children;
            for (var i = kids.Count - 1; i >= 0; i--)
            {
                var hit = Visit(kids[i], screen);
                if (hit != null) return hit;
            }
        }
        return IsTarget(o) && UIElement.ContainsSynced(o, size, pivot, screen) ? o : null;
    }

    private static bool IsTarget(SceneObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Image { Enabled: true, IsDestroyed: false, raycastTarget: true }:
                case Text { Enabled: true, IsDestroyed: false, raycastTarget: true }:
                case ListView { Enabled: true, IsDestroyed: false }:
                    return true;
            }
        }
        return false;
    }
}
