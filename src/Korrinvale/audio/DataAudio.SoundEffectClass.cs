/*
 * Wraps the effect paths; when normal is null, SoundManager warns once and loads no effects.
 */
namespace Korrinvale.Audio;

public sealed partial class DataAudio
{
    public sealed partial class SoundEffectClass
    {
        public NormalClass? normal { get; set; }
    }
}
