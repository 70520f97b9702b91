/*
 * Flattens a music definition into voices, one per instrument layer of a sounding note, with beats
 * already turned into seconds. The synth mixes the list from Voices into a buffer whose length
 * comes from ClipSeconds, which unrolls the same voices when the music does not loop. Nothing is
 * cached, so both calls rebuild the list.
 */
namespace Korrinvale.Platform.Audio;

/// <summary>Unrolls a music definition's tracks, repeats and instrument layers into individual voices to render.</summary>
internal static class MusicSequencer
{
    internal readonly record struct Voice(SoundLayer Layer, float Start, float Held, double Frequency, float Gain, int Note, int Index)
    {
        /// <summary>
        /// Uses the same release floor as the mixer, so a one-shot's buffer reaches the end of its
        /// last voice.
        /// </summary>
        public float End => Start + Held + Math.Max(Layer.EnvelopeOrDefault.Release, SoundEnvelope.MinEdge);
    }

    public static List<Voice> Voices(MusicDefinition music)
    {
        var voices = new List<Voice>();
        var beat = music.BeatSeconds;
        var noteCounter = 0;
        foreach (var track in music.Tracks)
        {
            var every = track.RepeatEvery > 0 ? track.RepeatEvery : music.Beats;
            // A 16-beat loop with a 4-beat pattern gives 4 repeats; the small subtraction stops
            // float error in the division from adding a fifth.
            var repeats = Math.Max(1, (int)Math.Ceiling(music.Beats / every - 1e-4));
            for (var r = 0; r < repeats; r++)
            {
                foreach (var note in track.Notes)
                {
                    if (track.RepeatEvery > 0 && note.Beat >= every) continue;
                    var at = note.Beat + r * every;
                    if (at >= music.Beats) continue;
                    NoteNames.TryFrequency(note.Note, out var frequency);
                    // Counts notes across tracks and repeats; with the layer index it seeds the
                    // noise, so repeated drum hits differ yet render identically on every run.
                    noteCounter++;
                    for (var v = 0; v < track.Instrument.Count; v++)
                    {
                        var layer = track.Instrument[v];
                        var held = layer.Duration > 0 ? layer.Duration : note.Length * beat;
                        voices.Add(new Voice(layer, at * beat + layer.Start, held, frequency,
                            layer.Volume * note.Velocity * track.Volume, noteCounter, v));
                    }
                }
            }
        }
        return voices;
    }

    /// <summary>Seconds the rendered clip lasts: the loop's length, or for a one-shot until the last voice is silent.</summary>
    public static float ClipSeconds(MusicDefinition music)
    {
        if (music.Loop) return music.LengthSeconds;
        var end = music.LengthSeconds;
        foreach (var voice in Voices(music)) end = Math.Max(end, voice.End);
        return end;
    }
}
