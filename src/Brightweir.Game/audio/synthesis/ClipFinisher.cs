namespace Brightweir.Audio.Synthesis;

/// <summary>The last steps every sound goes through before it is handed to the game.</summary>
internal static class ClipFinisher
{
    /// <summary>
    /// Removes any DC offset, fades the ends (a one-shot) or finds a quiet loop point (a loop), and
    /// scales the loudest sample to <paramref name="peak"/>, which is always below full scale.
    /// </summary>
    public static SynthClip Finish(string name, StereoBuffer buffer, float peak, double fadeIn = 0.0015, double fadeOut = 0.02)
    {
        if (peak is <= 0f or >= 1f)
        {
            throw new ArgumentOutOfRangeException(nameof(peak), peak, "a clip peaks above silence and below full scale");
        }
        BlockDc(buffer.Left, buffer.Circular);
        BlockDc(buffer.Right, buffer.Circular);
        int offset = 0;
        if (buffer.Circular)
        {
            offset = QuietestFrame(buffer);
        }
        else
        {
            Fade(buffer.Left, buffer.FrameAt(fadeIn), buffer.FrameAt(fadeOut));
            Fade(buffer.Right, buffer.FrameAt(fadeIn), buffer.FrameAt(fadeOut));
        }
        float loudest = 0f;
        for (int i = 0; i < buffer.Frames; i++)
        {
            loudest = Math.Max(loudest, Math.Max(Math.Abs(buffer.Left[i]), Math.Abs(buffer.Right[i])));
        }
        float gain = loudest > 0f ? peak / loudest : 0f;
        int frames = buffer.Frames;
        var samples = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            int source = (i + offset) % frames;
            samples[2 * i] = buffer.Left[source] * gain;
            samples[(2 * i) + 1] = buffer.Right[source] * gain;
        }
        return new SynthClip(name, samples, 2, buffer.SampleRate, buffer.Circular);
    }

    // A one-pole high-pass at about 10 Hz. On a loop the filter first runs over the end of the buffer
    // so that its state at the loop point matches the end, leaving no step at the join.
    private static void BlockDc(float[] channel, bool circular)
    {
        const float R = 0.9986f;
        float previousInput = 0f;
        float previousOutput = 0f;
        if (circular)
        {
            // The filter's memory is a few thousand samples; the loop's last second settles it fully.
            for (int i = Math.Max(0, channel.Length - 48000); i < channel.Length; i++)
            {
                float x = channel[i];
                previousOutput = x - previousInput + (R * previousOutput);
                previousInput = x;
            }
        }
        for (int i = 0; i < channel.Length; i++)
        {
            float x = channel[i];
            previousOutput = x - previousInput + (R * previousOutput);
            previousInput = x;
            channel[i] = previousOutput;
        }
        // What the high-pass cannot remove in a short clip, a plain mean subtraction does; the fades
        // that follow bring the ends back to zero.
        double mean = 0;
        foreach (float x in channel)
        {
            mean += x;
        }
        mean /= Math.Max(1, channel.Length);
        for (int i = 0; i < channel.Length; i++)
        {
            channel[i] -= (float)mean;
        }
    }

    private static void Fade(float[] channel, int fadeInFrames, int fadeOutFrames)
    {
        int n = channel.Length;
        for (int i = 0; i < Math.Min(fadeInFrames, n); i++)
        {
            channel[i] *= RaisedCosine((float)i / fadeInFrames);
        }
        for (int i = 0; i < Math.Min(fadeOutFrames, n); i++)
        {
            channel[n - 1 - i] *= RaisedCosine((float)i / fadeOutFrames);
        }
    }

    private static float RaisedCosine(float x) => 0.5f - (0.5f * MathF.Cos(x * MathF.PI));

    /// <summary>
    /// Any frame of a periodic buffer can be its loop point; this picks, near the authored one, the
    /// frame where both channels sit closest to zero and move least, so the very first play starts
    /// without an audible step.
    /// </summary>
    private static int QuietestFrame(StereoBuffer buffer)
    {
        int frames = buffer.Frames;
        int window = Math.Min(frames / 2, buffer.FrameAt(0.3));
        int best = 0;
        float bestLevel = float.MaxValue;
        for (int k = -window; k <= window; k++)
        {
            int i = ((k % frames) + frames) % frames;
            int next = (i + 1) % frames;
            float level = Math.Abs(buffer.Left[i]) + Math.Abs(buffer.Right[i]) + Math.Abs(buffer.Left[next] - buffer.Left[i]) + Math.Abs(buffer.Right[next] - buffer.Right[i]);
            if (level < bestLevel)
            {
                bestLevel = level;
                best = i;
            }
        }
        return best;
    }
}
