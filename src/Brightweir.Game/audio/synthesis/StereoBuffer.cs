namespace Brightweir.Audio.Synthesis;

/// <summary>
/// Two float channels that voices are mixed into. A circular buffer wraps writes past its end back
/// to the start, which is how the theme's notes ring on across the loop point.
/// </summary>
internal sealed class StereoBuffer
{
    public StereoBuffer(int frames, int sampleRate, bool circular = false)
    {
        Left = new float[frames];
        Right = new float[frames];
        SampleRate = sampleRate;
        Circular = circular;
    }

    public float[] Left { get; }

    public float[] Right { get; }

    public int SampleRate { get; }

    public bool Circular { get; }

    public int Frames => Left.Length;

    public int FrameAt(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Equal-power gains for a pan from -1 (left) to 1 (right).</summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }

    /// <summary>Adds one frame; pan runs from -1 (left) to 1 (right) with equal power.</summary>
    public void Add(int frame, float value, float pan)
    {
        (float left, float right) = PanGains(pan);
        AddStereo(frame, value * left, value * right);
    }

    public void AddStereo(int frame, float left, float right)
    {
        if (Circular)
        {
            frame %= Frames;
            if (frame < 0)
            {
                frame += Frames;
            }
        }
        else if ((uint)frame >= (uint)Frames)
        {
            return;
        }
        Left[frame] += left;
        Right[frame] += right;
    }
}
