namespace Brightweir.Audio.Synthesis;

/// <summary>The theme's slow low-pass over its pads: twice open and closed per loop, so it is periodic too.</summary>
internal sealed class PadSweep(int sampleRate)
{
    private StateVariableFilter left;
    private StateVariableFilter right;

    public void Run(StereoBuffer pads, int from, int to, bool write)
    {
        for (int i = from; i < to; i++)
        {
            // The sweep is slow enough to move the cutoff only every few milliseconds.
            if (i % 64 == 0 || i == from)
            {
                double t = (double)(i - (i % 64)) / sampleRate;
                float cutoff = 1300f + (450f * (float)Math.Sin(2 * Math.PI * t / (SoundBank.THEME_LENGTH / 2)));
                left.SetCutoff(cutoff, 0.8f, sampleRate);
                right.SetCutoff(cutoff, 0.8f, sampleRate);
            }
            left.Process(pads.Left[i]);
            right.Process(pads.Right[i]);
            if (write)
            {
                pads.Left[i] = left.LowPass;
                pads.Right[i] = right.LowPass;
            }
        }
    }
}
