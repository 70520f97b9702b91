namespace Korrinvale.Desktop.Art;

/// <summary>
/// Bottom-left skyline packing into one fixed-size page: the top edge of what has been placed is a list of
/// horizontal segments, and each rectangle goes where it rests lowest (ties: the narrower fit).
/// Good for sprite sets of mixed sizes and cheap enough to run at every start.
/// </summary>
public sealed class SkylinePacker
{
    private readonly List<(int x, int y, int width)> skyline = new();

    public SkylinePacker(int width, int height)
    {
        Width = width;
        Height = height;
        skyline.Add((0, 0, width));
    }

    public int Width { get; }
    public int Height { get; }

    public bool TryPack(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Width || height > Height) return false;
        var bestIndex = -1;
        var bestY = int.MaxValue;
        var bestWaste = int.MaxValue;
        for (var i = 0; i < skyline.Count; i++)
        {
            if (!Fits(i, width, height, out var top)) continue;
            var waste = skyline[i].width;
            if (top < bestY || (top == bestY && waste < bestWaste))
            {
                bestIndex = i;
                bestY = top;
                bestWaste = waste;
            }
        }
        if (bestIndex < 0) return false;
        x = skyline[bestIndex].x;
        y = bestY;
        Place(bestIndex, x, y + height, width);
        return true;
    }

    private bool Fits(int index, int width, int height, out int top)
    {
        top = 0;
        var x = skyline[index].x;
        if (x + width > Width) return false;
        var remaining = width;
        for (var i = index; remaining > 0; i++)
        {
            if (i >= skyline.Count) return false;
            top = Math.Max(top, skyline[i].y);
            if (top + height > Height) return false;
            remaining -= skyline[i].width;
        }
        return true;
    }

    private void Place(int index, int x, int newY, int width)
    {
        skyline.Insert(index, (x, newY, width));
        var right = x + width;
        // Trim or drop the segments now covered by the new one.
        var i = index + 1;
        while (i < skyline.Count && skyline[i].x < right)
        {
            var s = skyline[i];
            var end = s.x + s.width;
            if (end <= right)
            {
                skyline.RemoveAt(i);
                continue;
            }
            skyline[i] = (right, s.y, end - right);
            break;
        }
        for (var j = 0; j + 1 < skyline.Count;)
        {
            if (skyline[j].y == skyline[j + 1].y)
            {
                skyline[j] = (skyline[j].x, skyline[j].y, skyline[j].width + skyline[j + 1].width);
                skyline.RemoveAt(j + 1);
            }
            else j++;
        }
    }
}
