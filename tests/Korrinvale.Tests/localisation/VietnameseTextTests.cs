using System.Globalization;
using System.Text;
using Korrinvale.Localisation;

namespace Korrinvale.Tests.Localisation;

public class VietnameseTextTests
{
    private static IEnumerable<(string path, string text)> VietnameseTexts() =>
        LanguageJSON.Parse(ShippedLanguageTable.Json)!.Maps().Select(m => (m.path, m.map!["VNM"]));

    // The five tone marks over the twelve vowels, plus đ: anything else outside ASCII is a slip of the keyboard.
    private static HashSet<string> VietnameseLetters()
    {
        var letters = new HashSet<string>(StringComparer.Ordinal) { "đ", "Đ" };
        foreach (var vowel in "aăâeêioôơuưyAĂÂEÊIOÔƠUƯY")
        {
            letters.Add(vowel.ToString());
            foreach (var tone in "\u0300\u0301\u0303\u0309\u0323")
            {
                letters.Add((vowel.ToString() + tone).Normalize(NormalizationForm.FormC));
            }
        }
        return letters;
    }

    [Theory]
    [InlineData("ơ")]
    [InlineData("ư")]
    [InlineData("ă")]
    [InlineData("đ")]
    [InlineData("ế")]
    [InlineData("ộ")]
    [InlineData("Đ")]
    [InlineData("Ữ")]
    public void TableUsesTheVietnameseLetters(string letter)
    {
        Assert.Contains(VietnameseTexts(), t => t.text.Contains(letter, StringComparison.Ordinal));
    }

    [Fact]
    public void EveryNonAsciiLetterIsAPrecomposedVietnameseLetter()
    {
        var letters = VietnameseLetters();
        foreach (var (path, text) in VietnameseTexts())
        {
            // Decomposed marks would reach the font as separate combining glyphs and render badly.
            Assert.True(text.IsNormalized(NormalizationForm.FormC), $"{path} is not precomposed");
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value < 0x80) continue;
                Assert.True(letters.Contains(rune.ToString()), $"{path}: unexpected '{rune}' in \"{text}\"");
            }
        }
    }

    // A phrase of several words left in English is the usual translation gap; single words such as "MENU"
    // or the game's name are the same in both languages and are let through.
    [Fact]
    public void EveryPhraseIsActuallyTranslated()
    {
        foreach (var (path, text) in VietnameseTexts())
        {
            if (text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length < 2) continue;
            Assert.True(text.Any(c => c >= 0x80), $"{path} reads as untranslated: \"{text}\"");
        }
    }
}
