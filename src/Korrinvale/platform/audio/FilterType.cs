/*
 * Selects whether a filter stage outputs its smoothed signal or the remainder.
 */
namespace Korrinvale.Platform.Audio;

public enum FilterType
{
    Lowpass,
    Highpass,
}
