namespace Brightweir.Audio.Synthesis;

/// <summary>
/// Every sound of the game, built from oscillators, noise and envelopes when the game starts. There
/// are no audio files: the recipes below are the assets, so a change of sound is a code review.
/// </summary>
public sealed class SoundBank
{
    public const int SAMPLE_RATE = 44100;

    /// <summary>Bars of 80 beats a minute in four: 8 bars make the 24-second theme.</summary>
    public const double THEME_BEAT = 0.75;
    public const double THEME_LENGTH = 32 * THEME_BEAT;

    public const double TICK_LENGTH = 0.12;
    public const double KNOCK_LENGTH = 0.24;
    public const double CHIME_LENGTH = 1.9;
    public const double SHIMMER_LENGTH = 1.1;
    public const double WIN_LENGTH = 3.2;
    public const double WHOOSH_LENGTH = 0.85;
    public const double CLICK_LENGTH = 0.07;
    public const double SHUTTER_LENGTH = 0.34;

    // The peak level each recipe ends with balances the set: the tick, heard most, stays small; the
    // knock is firm but never the loudest thing in the game; the theme sits a few decibels under the
    // effects so it never competes with them.
    //
    // D major pentatonic throughout, so any two effects that overlap, and every effect over the
    // theme, sit together without a clash.
    private static readonly int[] TickNotes = [86, 88, 90, 93];
    private static readonly int[] ChimeNotes = [81, 83, 86, 88];

    private SynthClip? mainTheme;

    private SoundBank(int sampleRate)
    {
        SampleRate = sampleRate;
        RotateSounds = TickNotes.Select((note, i) => Tick(sampleRate, note, i)).ToArray();
        NonRotatableSound = Knock(sampleRate);
        BulbSounds = ChimeNotes.Select((note, i) => Chime(sampleRate, note, i)).ToArray();
        WifiSound = Shimmer(sampleRate);
        WinLevelSound = WinArpeggio(sampleRate);
        InitLevelSound = Whoosh(sampleRate);
        ButtonSound = Click(sampleRate);
        CameraShutterSound = Shutter(sampleRate);
    }

    public int SampleRate { get; }

    public IReadOnlyList<SynthClip> RotateSounds { get; }

    public SynthClip NonRotatableSound { get; }

    public IReadOnlyList<SynthClip> BulbSounds { get; }

    public SynthClip WifiSound { get; }

    public SynthClip WinLevelSound { get; }

    public SynthClip InitLevelSound { get; }

    public SynthClip ButtonSound { get; }

    public SynthClip CameraShutterSound { get; }

    /// <summary>The theme, built at the first request unless <see cref="BuildMainThemeInSlices"/> got there first.</summary>
    public SynthClip MainTheme
    {
        get
        {
            if (mainTheme is null)
            {
                foreach (SynthClip? slice in ThemeSlices(SampleRate))
                {
                    mainTheme ??= slice;
                }
            }
            return mainTheme!;
        }
    }

    public bool IsMainThemeReady => mainTheme is not null;

    /// <summary>
    /// Builds the theme one slice of a few milliseconds per step, for spreading the work over frames.
    /// Each step yields null until the last, which yields the theme (at once when it is already built).
    /// </summary>
    public IEnumerable<SynthClip?> BuildMainThemeInSlices()
    {
        if (mainTheme is not null)
        {
            yield return mainTheme;
            yield break;
        }
        foreach (SynthClip? slice in ThemeSlices(SampleRate))
        {
            if (slice is not null)
            {
                mainTheme ??= slice;
                yield return mainTheme;
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Every clip once, effects first and the theme last.</summary>
    public IEnumerable<SynthClip> All =>
        RotateSounds
            .Append(NonRotatableSound)
            .Concat(BulbSounds)
            .Append(WifiSound)
            .Append(WinLevelSound)
            .Append(InitLevelSound)
            .Append(ButtonSound)
            .Append(CameraShutterSound)
            .Append(MainTheme);

    public static SoundBank Create(int sampleRate = SAMPLE_RATE)
    {
        if (sampleRate is < 22050 or > 96000)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sounds are made at 22050 to 96000 Hz");
        }
        return new SoundBank(sampleRate);
    }

    /// <summary>A small wooden tock with a glassy top: quick, soft, never sharp.</summary>
    private static SynthClip Tick(int rate, int note, int variant)
    {
        var buffer = new StereoBuffer(Frames(rate, TICK_LENGTH), rate);
        double f = Instruments.NoteFrequency(note);
        float pan = (variant - 1.5f) * 0.06f;
        Instruments.Glide(buffer, 0, f * 1.04, f, 0.01, 0.0008, 0.014, TICK_LENGTH, 0.6f, pan);
        Instruments.Glide(buffer, 0, f / 2.9, f / 3.1, 0.02, 0.001, 0.012, TICK_LENGTH, 0.3f, pan);
        Instruments.Noise(buffer, 0, 0.02, 11u + (uint)variant, t => Envelope.Strike(t, 0.0004, 0.003),
            _ => 3800f, 1.1f, NoiseBand.BandPass, _ => pan, 0.5f);
        return ClipFinisher.Finish($"rotate_{variant + 1}", buffer, 0.4f);
    }

    /// <summary>A dull felt knock that sags in pitch: the tile is stuck, told gently.</summary>
    private static SynthClip Knock(int rate)
    {
        var buffer = new StereoBuffer(Frames(rate, KNOCK_LENGTH), rate);
        Instruments.Glide(buffer, 0, 200, 118, 0.05, 0.0015, 0.045, KNOCK_LENGTH, 1f, 0f);
        Instruments.Glide(buffer, 0, 460, 280, 0.04, 0.0015, 0.018, KNOCK_LENGTH, 0.3f, 0.05f);
        Instruments.Noise(buffer, 0, 0.12, 23u, t => Envelope.Strike(t, 0.0008, 0.012),
            t => 900f - (float)(t * 4000), 0.8f, NoiseBand.LowPass, _ => 0f, 1.6f);
        return ClipFinisher.Finish("non_rotatable", buffer, 0.42f);
    }

    /// <summary>A bright little chime with a shining octave above and a short room tail.</summary>
    private static SynthClip Chime(int rate, int note, int variant)
    {
        var buffer = new StereoBuffer(Frames(rate, CHIME_LENGTH), rate);
        double f = Instruments.NoteFrequency(note);
        float pan = ((variant % 2 == 0) ? -1 : 1) * 0.15f;
        Instruments.Bell(buffer, 0, f, 0.32, 0.8f, pan);
        Instruments.Bell(buffer, 0.004, f * 2, 0.14, 0.18f, -pan, 0.6f);
        new Reverb(rate, 0.78f, 0.35f).Apply(buffer, 0.35f);
        return ClipFinisher.Finish($"bulb_{variant + 1}", buffer, 0.55f, fadeOut: 0.25);
    }

    /// <summary>Staggered high sines gliding upwards over a breath of bright noise.</summary>
    private static SynthClip Shimmer(int rate)
    {
        var buffer = new StereoBuffer(Frames(rate, SHIMMER_LENGTH), rate);
        int[] notes = [86, 90, 93, 98, 102, 105];
        for (int i = 0; i < notes.Length; i++)
        {
            double f = Instruments.NoteFrequency(notes[i]);
            Instruments.Sparkle(buffer, i * 0.035, f * 0.89, f, 0.55, 11 + (i * 1.7), 0.22f / (1 + (i * 0.25f)), i % 2 == 0 ? -0.45f : 0.45f);
        }
        Instruments.Noise(buffer, 0, 0.6, 37u, t => Envelope.Bump(t, 0.6, 0.2),
            t => 3000f + (float)(t * 7000), 3f, NoiseBand.BandPass, t => (float)(t * 2) - 0.6f, 0.1f);
        new Reverb(rate, 0.8f, 0.3f).Apply(buffer, 0.4f);
        return ClipFinisher.Finish("wifi", buffer, 0.5f, fadeOut: 0.1);
    }

    /// <summary>A rising arpeggio of D major with an added ninth, over a soft chord that blooms under it.</summary>
    private static SynthClip WinArpeggio(int rate)
    {
        var buffer = new StereoBuffer(Frames(rate, WIN_LENGTH), rate);
        int[] notes = [74, 78, 81, 86, 88, 90];
        for (int i = 0; i < notes.Length; i++)
        {
            double start = i * 0.085;
            double f = Instruments.NoteFrequency(notes[i]);
            bool last = i == notes.Length - 1;
            float pan = -0.4f + (0.16f * i);
            Instruments.Pluck(buffer, start, f, last ? 1.6 : 1.0, last ? 0.34f : 0.26f, pan, 1.3f);
            Instruments.Bell(buffer, start, f, last ? 0.42 : 0.25, last ? 0.16f : 0.1f, -pan * 0.5f, 0.5f);
        }
        foreach (int note in new[] { 62, 66, 69 })
        {
            Instruments.Pad(buffer, 0.05, Instruments.NoteFrequency(note), 0.6, 0.18, 1.0, 0.22f);
        }
        new Reverb(rate, 0.82f, 0.35f).Apply(buffer, 0.4f);
        return ClipFinisher.Finish("win_level", buffer, 0.7f, fadeOut: 0.35);
    }

    /// <summary>Air moving past from left to right as the board is revealed.</summary>
    private static SynthClip Whoosh(int rate)
    {
        var buffer = new StereoBuffer(Frames(rate, WHOOSH_LENGTH), rate);
        const double BODY = 0.78;
        Instruments.Noise(buffer, 0, BODY, 41u, t => Envelope.Bump(t, BODY, 0.33),
            t => SweepCutoff(t / BODY), 0.9f, NoiseBand.BandPass, t => (float)((t / BODY * 1.2) - 0.6), 1f);
        Instruments.Noise(buffer, 0, BODY, 43u, t => Envelope.Bump(t, BODY, 0.38),
            _ => 420f, 0.7f, NoiseBand.LowPass, t => (float)((t / BODY * 0.8) - 0.4), 0.9f);
        new Reverb(rate, 0.6f, 0.5f).Apply(buffer, 0.2f);
        return ClipFinisher.Finish("init_level", buffer, 0.4f, fadeOut: 0.05);
    }

    private static float SweepCutoff(double x)
    {
        // Up quickly to the brightest point, then settle back darker as the air passes.
        double shape = x < 0.4 ? Math.Sin(x / 0.4 * Math.PI / 2) : 1 - (0.6 * (x - 0.4) / 0.6);
        return (float)(380 + (2100 * shape));
    }

    /// <summary>A short, rounded click for buttons: a tiny high tap on a low body.</summary>
    private static SynthClip Click(int rate)
    {
        var buffer = new StereoBuffer(Frames(rate, CLICK_LENGTH), rate);
        Instruments.Glide(buffer, 0, 2500, 2050, 0.006, 0.0005, 0.0055, CLICK_LENGTH, 0.5f, 0f);
        Instruments.Glide(buffer, 0, 950, 720, 0.01, 0.0008, 0.01, CLICK_LENGTH, 0.35f, 0f);
        Instruments.Noise(buffer, 0, 0.012, 53u, t => Envelope.Strike(t, 0.0003, 0.0018),
            _ => 5200f, 1.2f, NoiseBand.BandPass, _ => 0f, 0.3f);
        return ClipFinisher.Finish("button", buffer, 0.4f, fadeOut: 0.01);
    }

    /// <summary>A camera shutter: the blade's bright snap, then the mirror's softer return.</summary>
    private static SynthClip Shutter(int rate)
    {
        var buffer = new StereoBuffer(Frames(rate, SHUTTER_LENGTH), rate);
        (double At, float Cutoff, float Level, float Pan)[] clicks = [(0.0, 3600f, 1f, -0.1f), (0.095, 2700f, 0.75f, 0.1f)];
        uint seed = 61u;
        foreach ((double at, float cutoff, float level, float pan) in clicks)
        {
            Instruments.Noise(buffer, at, 0.06, seed++, t => Envelope.Strike(t, 0.0004, 0.007),
                _ => cutoff, 1.4f, NoiseBand.BandPass, _ => pan, level * 1.6f);
            Instruments.Noise(buffer, at, 0.1, seed++, t => Envelope.Strike(t, 0.001, 0.018),
                _ => 650f, 0.8f, NoiseBand.LowPass, _ => pan, level * 0.9f);
            Instruments.Glide(buffer, at, 330, 210, 0.02, 0.001, 0.014, 0.12, level * 0.25f, pan);
        }
        new Reverb(rate, 0.5f, 0.5f).Apply(buffer, 0.12f);
        return ClipFinisher.Finish("camera_shutter", buffer, 0.55f, fadeOut: 0.04);
    }

    /// <summary>
    /// The main theme: four gently swelling chords of D major (I, vi, IV, V with added tones) under a
    /// sparse plucked melody with echoes, in a soft room. It is rendered into a circular buffer, so
    /// the last chord's release, the echoes and the room's tail ringing past the end carry on at the
    /// start, exactly as they would if the piece really went round.
    /// </summary>
    /// <remarks>
    /// Written as a sequence of slices of a few milliseconds each (one note, a stretch of filtering),
    /// so the game can build it over its first frames instead of stalling before the first one.
    /// Every step yields null; the last yields the finished clip.
    /// </remarks>
    private static IEnumerable<SynthClip?> ThemeSlices(int rate)
    {
        var mix = new StereoBuffer(Frames(rate, THEME_LENGTH), rate, circular: true);
        var pads = new StereoBuffer(mix.Frames, rate, circular: true);
        int frames = mix.Frames;
        int chunk = rate * 6;
        const double CHORD = 8 * THEME_BEAT;
        int[][] chords =
        [
            [50, 57, 61, 64, 66],
            [47, 54, 57, 62, 64],
            [43, 59, 62, 66, 69],
            [45, 57, 61, 64, 71],
        ];
        for (int c = 0; c < chords.Length; c++)
        {
            for (int n = 0; n < chords[c].Length; n++)
            {
                bool bass = n == 0;
                Instruments.Pad(pads, c * CHORD, Instruments.NoteFrequency(chords[c][n]), CHORD + 0.3, 1.6, 2.5, bass ? 0.24f : 0.15f);
                yield return null;
            }
        }

        // A slow low-pass over the pads, opening and closing twice per loop so the filter itself is
        // periodic. It first runs over the loop's last second, which settles it, so the loop point
        // carries no step; then the filtered pads go into the mix.
        var sweep = new PadSweep(rate);
        sweep.Run(pads, Math.Max(0, frames - rate), frames, write: false);
        for (int from = 0; from < frames; from += chunk)
        {
            int to = Math.Min(frames, from + chunk);
            sweep.Run(pads, from, to, write: true);
            for (int i = from; i < to; i++)
            {
                mix.AddStereo(i, pads.Left[i], pads.Right[i]);
            }
            yield return null;
        }

        (double Beat, int Note)[][] melody =
        [
            [(0, 78), (1.5, 81), (3, 76), (4, 74), (5.5, 69)],
            [(0, 74), (1.5, 78), (3, 76), (4.5, 71)],
            [(0, 71), (1, 74), (2.5, 78), (4, 81), (5.5, 78)],
            [(0, 76), (1.5, 73), (3, 71), (4, 69)],
        ];
        float[] accents = [1f, 0.8f, 0.9f, 0.7f, 0.85f];
        int count = 0;
        for (int c = 0; c < melody.Length; c++)
        {
            foreach ((double beat, int note) in melody[c])
            {
                double at = (c * CHORD) + (beat * THEME_BEAT);
                double f = Instruments.NoteFrequency(note);
                float pan = count % 2 == 0 ? -0.3f : 0.3f;
                float level = 0.2f * accents[count % accents.Length];
                Instruments.Pluck(mix, at, f, 2.0, level, pan, 1.4f);
                // A dotted-eighth echo on the other side, quieter and darker.
                Instruments.Pluck(mix, at + (THEME_BEAT * 0.75), f, 2.0, level * 0.35f, -pan, 0.6f);
                count++;
                if (count % 2 == 0)
                {
                    yield return null;
                }
            }
        }
        Instruments.Bell(mix, (0 * CHORD) + (6 * THEME_BEAT), Instruments.NoteFrequency(93), 0.7, 0.05f, 0.5f, 0.4f);
        Instruments.Bell(mix, (2 * CHORD) + (6 * THEME_BEAT), Instruments.NoteFrequency(90), 0.7, 0.05f, -0.5f, 0.4f);
        yield return null;

        var room = new Reverb(rate, 0.85f, 0.4f);
        for (int from = Reverb.WarmUpStart(mix); from < frames; from += chunk)
        {
            room.WarmUp(mix, from, Math.Min(frames, from + chunk));
            yield return null;
        }
        for (int from = 0; from < frames; from += chunk)
        {
            room.Mix(mix, 0.5f, from, Math.Min(frames, from + chunk));
            yield return null;
        }
        yield return ClipFinisher.Finish("main_theme", mix, 0.36f);
    }

    private static int Frames(int rate, double seconds) => (int)Math.Round(seconds * rate);
}
