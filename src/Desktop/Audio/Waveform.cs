/*
 * Picks the curve MixBuffer computes from a tone's phase; unlisted values play as sine.
 */
namespace PinTraffic.Desktop.Audio;

internal enum Waveform
{
    Sine,
    Triangle,
}
