/*
 * Walks a parsed SoundDefinition from the outside in and returns the first problem as text, or
 * null when every check passes. Validate tells an effect (layers) from a loop (music) and hands
 * the loop to ValidateMusic, which goes through ValidateTracks; both routes share ValidateLayer
 * for the settings of one oscillator. The order of checks matters: null, count and range tests
 * come before the calls that work out lengths or voices from the same values. Problems come back
 * as strings built here, not as exceptions.
 */
using System.Globalization;

namespace Korrinvale.Platform.Audio;

/// <summary>
/// Checks a parsed definition for values the synthesiser cannot honour (negative times, silent or inaudible
/// pitches, runaway lengths). Bounds are generous; they exist so a typo cannot allocate minutes of audio or
/// produce NaN samples.
/// </summary>
internal static class SoundValidator
{
    /// <summary>
    /// Applied twice to an effect: to each layer's duration and then to the length of the whole
    /// definition.
    /// </summary>
    public const float MaxEffectSeconds = 30f;
    /// <summary>
    /// Caps a loop and its clip, and is also the upper limit for a layer's start and pitch time,
    /// even in an effect.
    /// </summary>
    public const float MaxMusicSeconds = 120f;
    public const int MaxFilters = 8;
    public const int MaxVoices = 20000;

    /// <summary>The first problem found, as "where: what", or null when the definition is usable.</summary>
    public static string? Validate(SoundDefinition definition)
    {
        // Comes before the split into effect and loop, so the peak limits hold for both.
        if (!InRange(definition.Peak, 0.01f, 1f)) return Bad("peak", definition.Peak, 0.01f, 1f);
        var hasLayers = definition.Layers is { Count: > 0 };
        // The two sides are equal when the definition has both or neither, and both cases are
        // refused. An empty layers list counts as none, so an empty list beside a music object
        // passes.
        if (hasLayers == (definition.Music != null))
            return "needs either a non-empty \"layers\" list (an effect) or a \"music\" object (a loop), not both";
        if (definition.Music != null) return ValidateMusic(definition.Music);

        for (var i = 0; i < definition.Layers!.Count; i++)
        {
            var where = $"layers[{i}]";
            var layer = definition.Layers[i];
            // A list can hold null entries, so this has to come before the first member is read.
            if (layer == null) return where + ": is null";
            if (!InRange(layer.Duration, 0.001f, MaxEffectSeconds))
                return Bad(where + ".duration", layer.Duration, 0.001f, MaxEffectSeconds);
            // Noise may leave out its pitch; the other waveforms have no frequency without one.
            if (layer.Waveform != Waveform.Noise && layer.Pitch == null) return where + ": a tone needs a \"pitch\"";
            if (ValidateLayer(layer, where, 20000f) is { } error) return error;
        }
        // Layers that pass one by one can still add up to too long an effect, so the whole is
        // measured once each layer is known to be in range.
        var length = definition.LengthSeconds();
        return InRange(length, 0.001f, MaxEffectSeconds) ? null : Bad("length", length, 0.001f, MaxEffectSeconds);
    }

    private static string? ValidateMusic(MusicDefinition music)
    {
        if (!InRange(music.Tempo, 20f, 400f)) return Bad("music.tempo", music.Tempo, 20f, 400f);
        if (!InRange(music.Beats, 0.25f, 1024f)) return Bad("music.beats", music.Beats, 0.25f, 1024f);
        if (!InRange(music.LengthSeconds, 0.01f, MaxMusicSeconds))
            return Bad("music length", music.LengthSeconds, 0.01f, MaxMusicSeconds);
        if (music.Tracks is not { Count: > 0 }) return "music.tracks: needs at least one track";
        if (ValidateTracks(music) is { } error) return error;
        // Voices are expanded only after ValidateTracks has ruled out null tracks, instruments and
        // notes.
        if (MusicSequencer.Voices(music).Count > MaxVoices) return $"music: more than {MaxVoices} voices to render";
        // Only after the tracks are known to be sound can the one-shot's ring-out be measured.
        var clip = MusicSequencer.ClipSeconds(music);
        // The loop length has already passed the same upper limit, but the clip is measured
        // separately and can fail on its own.
        return InRange(clip, 0.01f, MaxMusicSeconds) ? null : Bad("music length", clip, 0.01f, MaxMusicSeconds);
    }

    private static string? ValidateTracks(MusicDefinition music)
    {
        for (var t = 0; t < music.Tracks.Count; t++)
        {
            var track = music.Tracks[t];
            var where = $"music.tracks[{t}]";
            if (track == null) return where + ": is null";
            if (!InRange(track.Volume, 0f, 8f)) return Bad(where + ".volume", track.Volume, 0f, 8f);
            // Exactly 0 switches repeating off and skips the range test. In a 16 beat loop 0, 0.25
            // and 16 pass, while 0.1 and 20 fail; NaN differs from 0 and then fails the range.
            if (track.RepeatEvery != 0f && !InRange(track.RepeatEvery, 0.25f, music.Beats))
                return Bad(where + ".repeatEvery", track.RepeatEvery, 0.25f, music.Beats) + " or 0 for no repeat";
            if (track.Instrument is not { Count: > 0 }) return where + ".instrument: needs at least one layer";
            if (track.Notes is not { Count: > 0 }) return where + ".notes: needs at least one note";
            for (var v = 0; v < track.Instrument.Count; v++)
            {
                var voice = track.Instrument[v];
                var at = $"{where}.instrument[{v}]";
                if (voice == null) return at + ": is null";
                // Unlike an effect layer, an instrument layer may have a duration of 0.
                if (!InRange(voice.Duration, 0f, MaxMusicSeconds)) return Bad(at + ".duration", voice.Duration, 0f, MaxMusicSeconds);
                // The limit of 64 is a multiple of the note's frequency. A tone without a pitch is
                // accepted here, since only the effect route insists on one.
                if (ValidateLayer(voice, at, 64f) is { } error) return error;
            }
            for (var n = 0; n < track.Notes.Count; n++)
            {
                var note = track.Notes[n];
                var at = $"{where}.notes[{n}]";
                if (note == null) return at + ": is null";
                if (!InRange(note.Beat, 0f, music.Beats)) return Bad(at + ".beat", note.Beat, 0f, music.Beats);
                // Beat and length are checked apart, so a note may run past the end of the loop:
                // beat 15 with length 4 passes in 16 beats.
                if (!InRange(note.Length, 0.01f, music.Beats)) return Bad(at + ".length", note.Length, 0.01f, music.Beats);
                if (!InRange(note.Velocity, 0f, 4f)) return Bad(at + ".velocity", note.Velocity, 0f, 4f);
                if (!NoteNames.TryFrequency(note.Note, out _)) return $"{at}.note: \"{note.Note}\" is not a note name like \"D4\" or \"F#3\"";
            }
        }
        return null;
    }

    // maxPitch is in Hz for effects and a multiple of the note's frequency for music instruments.
    private static string? ValidateLayer(SoundLayer layer, string where, float maxPitch)
    {
        // An enum variable can hold a number that has no named member, so the value itself is
        // tested.
        if (!Enum.IsDefined(layer.Waveform)) return where + ".waveform: unknown";
        if (!InRange(layer.Start, 0f, MaxMusicSeconds)) return Bad(where + ".start", layer.Start, 0f, MaxMusicSeconds);
        if (!InRange(layer.Volume, 0f, 8f)) return Bad(where + ".volume", layer.Volume, 0f, 8f);
        // Envelope, pitch, vibrato and filters are optional; a null one skips its checks.
        if (layer.Envelope is { } e)
        {
            if (!InRange(e.Attack, 0f, 10f)) return Bad(where + ".envelope.attack", e.Attack, 0f, 10f);
            if (!InRange(e.Decay, 0f, 10f)) return Bad(where + ".envelope.decay", e.Decay, 0f, 10f);
            if (!InRange(e.Sustain, 0f, 1f)) return Bad(where + ".envelope.sustain", e.Sustain, 0f, 1f);
            if (!InRange(e.Release, 0f, 10f)) return Bad(where + ".envelope.release", e.Release, 0f, 10f);
        }
        if (layer.Pitch is { } p)
        {
            // Only noise may have a pitch of 0; a tone has to stay above zero at both ends of its
            // sweep.
            var min = layer.Waveform == Waveform.Noise ? 0f : 0.001f;
            if (!InRange(p.Start, min, maxPitch)) return Bad(where + ".pitch.start", p.Start, min, maxPitch);
            if (p.End is { } end && !InRange(end, min, maxPitch)) return Bad(where + ".pitch.end", end, min, maxPitch);
            if (p.Time is { } time && !InRange(time, 0f, MaxMusicSeconds)) return Bad(where + ".pitch.time", time, 0f, MaxMusicSeconds);
        }
        if (layer.Vibrato is { } v)
        {
            if (!InRange(v.Rate, 0f, 100f)) return Bad(where + ".vibrato.rate", v.Rate, 0f, 100f);
            if (!InRange(v.Depth, 0f, 24f)) return Bad(where + ".vibrato.depth", v.Depth, 0f, 24f);
        }
        if (layer.Filters is { } filters)
        {
            // Exactly MaxFilters entries still pass, and the count is tested before any entry is
            // looked at.
            if (filters.Count > MaxFilters) return $"{where}.filters: at most {MaxFilters}";
            for (var k = 0; k < filters.Count; k++)
            {
                var f = filters[k];
                var at = $"{where}.filters[{k}]";
                if (f == null) return at + ": is null";
                if (!Enum.IsDefined(f.Type)) return at + ".type: unknown";
                if (!InRange(f.Cutoff, 10f, 22000f)) return Bad(at + ".cutoff", f.Cutoff, 10f, 22000f);
                if (f.CutoffEnd is { } c && !InRange(c, 10f, 22000f)) return Bad(at + ".cutoffEnd", c, 10f, 22000f);
            }
        }
        return null;
    }

    // Written so NaN and infinities fail too.
    private static bool InRange(float value, float min, float max) => value >= min && value <= max;

    /// <summary>
    /// The invariant culture keeps a point as the decimal separator on every machine, as in
    /// "layers[0].duration must be between 0.001 and 30 (was 45)".
    /// </summary>
    private static string Bad(string where, float value, float min, float max) =>
        string.Format(CultureInfo.InvariantCulture, "{0} must be between {1} and {2} (was {3})", where, min, max, value);
}
