namespace Korrinvale.Audio;

public sealed partial class DataAudio
{
    /// <summary>The music section; only the first path of <see cref="normal"/> is played.</summary>
    public sealed class Music
    {
        public string[]? normal { get; set; }
    }
}
