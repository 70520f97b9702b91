namespace Korrinvale.Desktop.Art;

/// <summary>Copies images into page buffers and bleeds their edges into the padding.</summary>
public static class AtlasPixels
{
    /// <summary>
    /// Writes <paramref name="image"/> at the slot and repeats its border pixels into the padding around it,
    /// so bilinear sampling at a sprite's edge reads its own colour instead of a neighbour's.
    /// </summary>
    public static void Blit(byte[] page, int pageWidth, int pageHeight, byte[] image, AtlasSlot slot, int padding)
    {
        for (var y = -padding; y < slot.Height + padding; y++)
        {
            var py = slot.Y + y;
            if (py < 0 || py >= pageHeight) continue;
            var sy = Math.Clamp(y, 0, slot.Height - 1);
            for (var x = -padding; x < slot.Width + padding; x++)
            {
                var px = slot.X + x;
                if (px < 0 || px >= pageWidth) continue;
                var sx = Math.Clamp(x, 0, slot.Width - 1);
                var d = (py * pageWidth + px) * 4;
                var s = (sy * slot.Width + sx) * 4;
                page[d] = image[s];
                page[d + 1] = image[s + 1];
                page[d + 2] = image[s + 2];
                page[d + 3] = image[s + 3];
            }
        }
    }
}
