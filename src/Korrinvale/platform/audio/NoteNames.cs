/*
 * Parses a letter, any accidentals and an octave number into a MIDI note number, then into Hz.
 * Failure returns false and leaves the frequency at 0.
 */
namespace Korrinvale.Platform.Audio;

/// <summary>Turns note names ("D4", "F#3", "Bb2") into frequencies, equal temperament with A4 = 440 Hz.</summary>
public static class NoteNames
{
    // Semitones above C for the letters A..G.
    private static readonly int[] LetterSemitone = { 9, 11, 0, 2, 4, 5, 7 };

    public static bool TryFrequency(string? name, out double frequency)
    {
        frequency = 0;
        if (string.IsNullOrEmpty(name)) return false;
        var letter = char.ToUpperInvariant(name[0]);
        if (letter < 'A' || letter > 'G') return false;
        var semitone = LetterSemitone[letter - 'A'];
        var i = 1;
        // Accidentals add up, so "F##3" rises two semitones.
        for (; i < name.Length && (name[i] == '#' || name[i] == 'b'); i++) semitone += name[i] == '#' ? 1 : -1;
        if (!int.TryParse(name.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out var octave) || octave < -1 || octave > 9)
            return false;
        // MIDI numbering puts C4 at 60 and A4 at 12 * 5 + 9 = 69, so "Bb2" is 46, about 116.5 Hz.
        var midi = 12 * (octave + 1) + semitone;
        frequency = 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);
        return true;
    }
}
