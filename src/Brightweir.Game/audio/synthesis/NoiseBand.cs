/*
 * Chooses which filter output Instruments.Noise chains through its second stage.
 */
namespace Brightweir.Audio.Synthesis;

internal enum NoiseBand
{
    LowPass,
    BandPass,
}
