/*
 * Samples screenshot pixels through MenuWindowSession and measures how far apart two colours are.
 */
using SkiaSharp;

namespace Korrinvale.Desktop.Tests.Window;

/// <summary>Colour reading on screenshots, in canvas coordinates.</summary>
public static class MenuMaths
{
    public static SKColor Colour(string shot, float canvasX, float canvasY) => MenuWindowSession.ColourAt(shot, canvasX, canvasY);

    /// <summary>
    /// Ranges from 0 to 765; alpha is ignored.
    /// </summary>
    public static int Distance(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
}
