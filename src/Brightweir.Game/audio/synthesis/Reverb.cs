namespace Brightweir.Audio.Synthesis;

/// <summary>
/// A small room: parallel damped comb filters into series all-pass filters, with the right channel's
/// delays a little longer than the left's so the tail opens up in stereo. It gives the chimes and the
/// theme their soft tail without any recorded impulse.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491];
    private static readonly int[] AllPassTunings = [556, 441, 341, 225];
    private const int STEREO_SPREAD = 23;
    private const int WARM_UP_SECONDS = 6;

    private readonly Channel left;
    private readonly Channel right;

    /// <param name="roomSize">Comb feedback, 0 to about 0.95; larger rings longer.</param>
    /// <param name="damping">0 bright to 1 dark: how quickly the tail loses its highs.</param>
    public Reverb(int sampleRate, float roomSize, float damping)
    {
        float scale = sampleRate / 44100f;
        left = new Channel(scale, 0, roomSize, damping);
        right = new Channel(scale, STEREO_SPREAD, roomSize, damping);
    }

    /// <summary>
    /// Mixes the reverberated signal into the buffer. A circular buffer is first run through once to
    /// fill the tail, so the second pass comes out periodic and the loop point stays seamless.
    /// </summary>
    public void Apply(StereoBuffer buffer, float wet)
    {
        if (buffer.Circular)
        {
            WarmUp(buffer, WarmUpStart(buffer), buffer.Frames);
        }
        Mix(buffer, wet, 0, buffer.Frames);
    }

    /// <summary>Where the warm-up of a loop begins: the room forgets anything older than a few seconds.</summary>
    public static int WarmUpStart(StereoBuffer buffer) => Math.Max(0, buffer.Frames - (WARM_UP_SECONDS * buffer.SampleRate));

    /// <summary>Feeds frames <paramref name="from"/> to <paramref name="to"/> through the room without mixing anything in.</summary>
    public void WarmUp(StereoBuffer buffer, int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            float mono = (buffer.Left[i] + buffer.Right[i]) * 0.5f;
            left.Process(mono);
            right.Process(mono);
        }
    }

    /// <summary>
    /// Mixes the room into frames <paramref name="from"/> to <paramref name="to"/>, in place: each
    /// output sample depends only on input already read, and the delay lines keep their own past.
    /// </summary>
    public void Mix(StereoBuffer buffer, float wet, int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            float mono = (buffer.Left[i] + buffer.Right[i]) * 0.5f;
            buffer.Left[i] += left.Process(mono) * wet;
            buffer.Right[i] += right.Process(mono) * wet;
        }
    }

    private sealed class Channel
    {
        private readonly float[][] combs;
        private readonly int[] combIndex;
        private readonly float[] combStore;
        private readonly float[][] allPasses;
        private readonly int[] allPassIndex;
        private readonly float feedback;
        private readonly float damping;

        public Channel(float scale, int spread, float roomSize, float damping)
        {
            combs = CombTunings.Select(t => new float[Math.Max(1, (int)((t + spread) * scale))]).ToArray();
            combIndex = new int[combs.Length];
            combStore = new float[combs.Length];
            allPasses = AllPassTunings.Select(t => new float[Math.Max(1, (int)((t + spread) * scale))]).ToArray();
            allPassIndex = new int[allPasses.Length];
            feedback = roomSize;
            this.damping = damping;
        }

        public float Process(float input)
        {
            float sum = 0f;
            float scaledInput = input * 0.1f;
            for (int c = 0; c < combs.Length; c++)
            {
                float[] line = combs[c];
                int i = combIndex[c];
                float output = line[i];
                combStore[c] = (output * (1f - damping)) + (combStore[c] * damping);
                line[i] = scaledInput + (combStore[c] * feedback);
                combIndex[c] = i + 1 == line.Length ? 0 : i + 1;
                sum += output;
            }
            for (int a = 0; a < allPasses.Length; a++)
            {
                float[] line = allPasses[a];
                int i = allPassIndex[a];
                float buffered = line[i];
                float output = buffered - sum;
                line[i] = sum + (buffered * 0.5f);
                allPassIndex[a] = i + 1 == line.Length ? 0 : i + 1;
                sum = output;
            }
            return sum;
        }
    }
}
