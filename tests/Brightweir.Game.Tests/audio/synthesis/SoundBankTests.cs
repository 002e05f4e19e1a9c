using Brightweir.Audio.Synthesis;

namespace Brightweir.Game.Tests.Audio.Synthesis;

[Collection(SoundBankCollection.NAME)]
public sealed class SoundBankTests(SoundBankFixture fixture)
{
    // Below one 16-bit step at the very ends, so a one-shot starts and stops without a click.
    private const float SILENT_END = 1f / 32768f;

    private SoundBank Bank => fixture.Bank;

    public static TheoryData<string, double> Lengths => new()
    {
        { "rotate_1", SoundBank.TICK_LENGTH },
        { "rotate_4", SoundBank.TICK_LENGTH },
        { "non_rotatable", SoundBank.KNOCK_LENGTH },
        { "bulb_1", SoundBank.CHIME_LENGTH },
        { "bulb_4", SoundBank.CHIME_LENGTH },
        { "wifi", SoundBank.SHIMMER_LENGTH },
        { "win_level", SoundBank.WIN_LENGTH },
        { "init_level", SoundBank.WHOOSH_LENGTH },
        { "button", SoundBank.CLICK_LENGTH },
        { "camera_shutter", SoundBank.SHUTTER_LENGTH },
        { "main_theme", SoundBank.THEME_LENGTH },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Each_clip_has_its_intended_length_in_stereo_at_the_bank_rate(string name, double seconds)
    {
        SynthClip clip = Bank.All.Single(c => c.Name == name);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(SoundBank.SAMPLE_RATE, clip.SampleRate);
        Assert.Equal((int)Math.Round(seconds * SoundBank.SAMPLE_RATE), clip.Frames);
    }

    [Fact]
    public void The_bank_holds_every_sound_with_variants_for_rotation_and_lamps()
    {
        Assert.True(Bank.RotateSounds.Count >= 3);
        Assert.True(Bank.BulbSounds.Count >= 3);
        Assert.Equal(Bank.All.Count(), Bank.All.Select(c => c.Name).Distinct().Count());
        // Variants must actually differ, or the random pick is pointless.
        Assert.Equal(Bank.RotateSounds.Count, Bank.RotateSounds.Select(c => ClipStats.Measure(c).DominantFrequency).Distinct().Count());
        Assert.Equal(Bank.BulbSounds.Count, Bank.BulbSounds.Select(c => ClipStats.Measure(c).DominantFrequency).Distinct().Count());
    }

    [Fact]
    public void Every_clip_is_audible_below_clipping_without_offset_or_bad_samples()
    {
        foreach (SynthClip clip in Bank.All)
        {
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s), $"{clip.Name} has a non-finite sample"));
            ClipStats stats = ClipStats.Measure(clip);
            Assert.True(stats.Peak is > 0.2f and < 0.9f, $"{clip.Name} peaks at {stats.Peak}");
            Assert.True(stats.DcOffset < 0.001f, $"{clip.Name} has a DC offset of {stats.DcOffset}");
            Assert.True(stats.Rms > stats.Peak * 0.01f, $"{clip.Name} is nearly silent (RMS {stats.Rms})");
        }
    }

    [Fact]
    public void One_shots_start_and_end_on_silence()
    {
        foreach (SynthClip clip in Bank.All.Where(c => !c.IsLoop))
        {
            ClipStats stats = ClipStats.Measure(clip);
            Assert.True(stats.FirstAbs <= SILENT_END, $"{clip.Name} starts at {stats.FirstAbs}");
            Assert.True(stats.LastAbs <= SILENT_END, $"{clip.Name} ends at {stats.LastAbs}");
            // No click anywhere: the biggest sample-to-sample jump stays well short of a full swing.
            Assert.True(stats.LargestStep < 0.5f, $"{clip.Name} jumps by {stats.LargestStep}");
        }
    }

    [Fact]
    public void The_theme_loops_seamlessly_and_starts_from_near_silence()
    {
        SynthClip theme = Bank.MainTheme;
        Assert.True(theme.IsLoop);
        Assert.Single(Bank.All, c => c.IsLoop);
        ClipStats stats = ClipStats.Measure(theme);
        // The loop point is chosen where the music passes closest to zero: the first play starts
        // with a step far below anything audible over the music itself.
        Assert.True(stats.FirstAbs < 0.004f, $"the theme starts at {stats.FirstAbs}");
        Assert.True(stats.LastAbs < 0.004f, $"the theme ends at {stats.LastAbs}");

        // Across the join the wave must move like it does between any two neighbouring samples near
        // it, and keep its slope: the second difference at the join is no larger than around it.
        int frames = theme.Frames;
        for (int c = 0; c < theme.Channels; c++)
        {
            float At(int frame) => theme.Sample(((frame % frames) + frames) % frames, c);
            float nearbyStep = 0f;
            float nearbyCurve = 0f;
            for (int i = -2000; i < 2000; i++)
            {
                if (i is >= -2 and <= 1)
                {
                    continue;
                }
                nearbyStep = Math.Max(nearbyStep, Math.Abs(At(i + 1) - At(i)));
                nearbyCurve = Math.Max(nearbyCurve, Math.Abs(At(i + 1) - (2 * At(i)) + At(i - 1)));
            }
            float joinStep = Math.Abs(At(0) - At(-1));
            float joinCurve = Math.Max(Math.Abs(At(0) - (2 * At(-1)) + At(-2)), Math.Abs(At(1) - (2 * At(0)) + At(-1)));
            Assert.True(joinStep <= nearbyStep, $"channel {c}: step {joinStep} at the join, at most {nearbyStep} near it");
            Assert.True(joinCurve <= nearbyCurve, $"channel {c}: bend {joinCurve} at the join, at most {nearbyCurve} near it");
        }
    }

    [Fact]
    public void The_loop_keeps_playing_at_its_end_rather_than_fading_out()
    {
        // A seamless join could also be faked by fading both ends to silence; the theme must go on
        // at its loop point as it does anywhere else.
        SynthClip theme = Bank.MainTheme;
        float Rms(int from, int count)
        {
            double sum = 0;
            for (int i = from; i < from + count; i++)
            {
                float x = theme.Sample(i, 0);
                sum += x * x;
            }
            return (float)Math.Sqrt(sum / count);
        }
        int quarterSecond = theme.SampleRate / 4;
        float whole = Rms(0, theme.Frames);
        Assert.True(Rms(theme.Frames - quarterSecond, quarterSecond) > whole * 0.3f);
        Assert.True(Rms(0, quarterSecond) > whole * 0.3f);
    }

    [Fact]
    public void Energy_sits_where_each_sound_means_it_to()
    {
        ClipStats knock = ClipStats.Measure(Bank.NonRotatableSound);
        ClipStats chime = ClipStats.Measure(Bank.BulbSounds[0]);
        ClipStats theme = ClipStats.Measure(Bank.MainTheme);
        ClipStats tick = ClipStats.Measure(Bank.RotateSounds[0]);
        Assert.InRange(knock.DominantFrequency, 90, 260);
        Assert.InRange(knock.SpectralCentroid, 0, 900);
        // The lowest lamp chime rings on A5.
        Assert.InRange(chime.DominantFrequency, 860, 900);
        Assert.InRange(theme.SpectralCentroid, 100, 1500);
        Assert.True(tick.SpectralCentroid > knock.SpectralCentroid * 2);
    }

    [Fact]
    public void Synthesis_repeats_exactly()
    {
        SoundBank again = SoundBank.Create();
        Assert.Equal(Bank.WifiSound.Samples, again.WifiSound.Samples);
        Assert.Equal(Bank.RotateSounds[2].Samples, again.RotateSounds[2].Samples);
    }

    [Fact]
    public void Wav_files_carry_the_clip_as_16_bit_pcm()
    {
        SynthClip clip = Bank.ButtonSound;
        using var stream = new MemoryStream();
        WavWriter.Write(clip, stream);
        byte[] bytes = stream.ToArray();
        Assert.Equal(44 + (clip.Samples.Length * 2), bytes.Length);
        Assert.Equal("RIFF"u8.ToArray(), bytes[..4]);
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal(2, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(SoundBank.SAMPLE_RATE, BitConverter.ToInt32(bytes, 24));
        int loudest = Array.IndexOf(clip.Samples, clip.Samples.MaxBy(Math.Abs));
        Assert.Equal(WavWriter.ToPcm16(clip.Samples[loudest]), BitConverter.ToInt16(bytes, 44 + (loudest * 2)));
    }

    /// <summary>
    /// Writes the previews and their measurements to docs/audio when BRIGHTWEIR_RENDER_AUDIO names
    /// a folder (or is "1", for the repository's docs/audio); otherwise it only renders to memory.
    /// </summary>
    [Fact]
    public void Previews_render_on_request()
    {
        string? target = Environment.GetEnvironmentVariable("BRIGHTWEIR_RENDER_AUDIO");
        if (string.IsNullOrEmpty(target))
        {
            return;
        }
        string directory = target == "1" ? Path.Combine(RepositoryRoot(), "docs", "audio") : target;
        IReadOnlyList<ClipStats> stats = PreviewRenderer.RenderAll(Bank, directory);
        Assert.Equal(Bank.All.Count(), stats.Count);
        Assert.True(File.Exists(Path.Combine(directory, PreviewRenderer.REPORT_NAME)));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Brightweir.sln")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("no Brightweir.sln above " + AppContext.BaseDirectory);
    }
}
