/*
 * Carries the effect paths from DataAudio.Parse to SoundManager, which reads them once to preload
 * the clips and again to fill its clip fields, so a new effect must be added to both lists there.
 */
namespace Korrinvale.Audio;

public sealed partial class DataAudio
{
    public sealed partial class SoundEffectClass
    {
        /// <summary>One resource path per effect clip; a missing entry leaves that effect silent.</summary>
        public sealed class NormalClass
        {
            public string? button { get; set; }
            public string? fail { get; set; }
            public string? lose { get; set; }
            /// <summary>
            /// SoundManager plays this clip at scale 0.4, the others at 1.
            /// </summary>
            public string? win { get; set; }
            public string? highscore { get; set; }
            public string? achievement { get; set; }
            public string? atk { get; set; }
            public string? impact1 { get; set; }
            public string? impact2 { get; set; }
            public string? impact3 { get; set; }
            public string? jump { get; set; }
            public string? landing { get; set; }
            public string? shuriken { get; set; }
        }
    }
}
