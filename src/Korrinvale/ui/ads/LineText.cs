using System.Globalization;

namespace Korrinvale.UI.Ads;

/// <summary>A log line put together in a caller's buffer, texts and whole numbers in turn; what does not fit is left out.</summary>
internal ref struct LineText(Span<char> buffer)
{
    private readonly Span<char> buffer = buffer;

    public int Length { get; private set; }

    public readonly ReadOnlySpan<char> Text => buffer[..Length];

    public void Add(ReadOnlySpan<char> text)
    {
        var n = Math.Min(text.Length, buffer.Length - Length);
        text[..n].CopyTo(buffer[Length..]);
        Length += n;
    }

    public void Add(int value)
    {
        if (value.TryFormat(buffer[Length..], out var n, default, CultureInfo.InvariantCulture)) Length += n;
    }
}
