/*
 * Plays clips through Raylib and tracks each started voice until it ends. Start hands the caller a
 * voice and keeps it in a list, and Update then has to run regularly, because it both refills
 * looping streams and frees the native handles of voices that have ended. One-shots play an alias
 * of a sound cached per clip, while loops copy samples into a stream of their own through Pump.
 * Dispose stops and frees the voices, then the cached sounds, then the device; from then on Start
 * only returns voices that are already finished.
 */
using Brightweir.Engine.Audio;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Brightweir.Engine.Raylib.Audio;

/// <summary>
/// Sound through Raylib's audio. One-shots are aliases of a sound loaded once per clip, so any number
/// can overlap; loops are streams refilled straight from the clip's samples on every loop pass, which keeps them gapless
/// and lets any clip loop without a file format. <see cref="Open"/> falls back to the silent device when
/// the machine has no sound card.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    // Each stream refill holds this many frames; two are queued, about 0.2 s at 44.1 kHz, far more
    // than the longest pause between loop passes while the window idles.
    private const int STREAM_FRAMES = 4096;

    /// <summary>
    /// Entries stay until Dispose. A sound that failed to load is kept too, so later one-shots of
    /// that clip finish at once without another attempt.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> sounds = [];
    private readonly List<Voice> voices = [];
    private bool disposed;

    private RaylibAudioDevice()
    {
    }

    /// <summary>
    /// An instance is only made once Open has found the device ready, so disposal alone turns this
    /// false.
    /// </summary>
    public bool IsAvailable => !disposed;

    /// <summary>The Raylib device when a sound card answers, otherwise a <see cref="SilentAudioDevice"/>.</summary>
    public static IAudioDevice Open()
    {
        try
        {
            // Goes before InitAudioDevice, which is when ALSA would print.
            AlsaQuiet.Apply();
            // The default only affects streams created afterwards, and it must equal the frame
            // count Pump passes to UpdateAudioStream.
            RaylibApi.SetAudioStreamBufferSizeDefault(STREAM_FRAMES);
            RaylibApi.InitAudioDevice();
            if (RaylibApi.IsAudioDeviceReady())
            {
                return new RaylibAudioDevice();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No native library for this platform: play silently.
        }
        return new SilentAudioDevice();
    }

    public IAudioVoice Start(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // An empty clip is turned away here because Pump takes the loop position modulo the clip's
        // frame count, which would divide by zero.
        Voice voice = disposed || clip.Frames == 0
            ? Voice.Finished(clip, loop)
            : loop ? StartStream(clip, volume) : StartAlias(clip, volume);
        if (voice.IsPlaying)
        {
            voices.Add(voice);
        }
        return voice;
    }

    public void Update(float unscaledDeltaTime)
    {
        // Runs backwards so that RemoveAt shifts only voices already visited.
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            Voice voice = voices[i];
            voice.Pump();
            if (!voice.IsPlaying)
            {
                voice.Release();
                voices.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        foreach (Voice voice in voices)
        {
            // Leaves the voice marked as stopped, so a caller still holding it can set Volume or
            // call Stop later without touching the freed handle.
            voice.Stop();
            voice.Release();
        }
        voices.Clear();
        // Aliases share these sounds' sample data, so they have to be unloaded first.
        foreach (Sound sound in sounds.Values)
        {
            RaylibApi.UnloadSound(sound);
        }
        sounds.Clear();
        disposed = true;
        RaylibApi.CloseAudioDevice();
    }

    private unsafe Voice StartAlias(AudioClip clip, float volume)
    {
        if (!sounds.TryGetValue(clip, out Sound sound))
        {
            // The pin need only last for the load, since Raylib converts the samples into a buffer
            // of its own.
            fixed (short* data = clip.Pcm16)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Frames,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = (uint)clip.Channels,
                    Data = data,
                };
                sound = RaylibApi.LoadSoundFromWave(wave);
            }
            sounds[clip] = sound;
        }
        if (!RaylibApi.IsSoundValid(sound))
        {
            return Voice.Finished(clip, false);
        }
        Sound alias = RaylibApi.LoadSoundAlias(sound);
        RaylibApi.SetSoundVolume(alias, volume);
        RaylibApi.PlaySound(alias);
        return new Voice(clip, alias, volume);
    }

    private static Voice StartStream(AudioClip clip, float volume)
    {
        AudioStream stream = RaylibApi.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
        if (!RaylibApi.IsAudioStreamValid(stream))
        {
            return Voice.Finished(clip, true);
        }
        var voice = new Voice(clip, stream, volume);
        // A new stream reports its halves as drained, so this fills them before playback starts
        // and the loop does not open with silence.
        voice.Pump();
        RaylibApi.SetAudioStreamVolume(stream, volume);
        RaylibApi.PlayAudioStream(stream);
        return voice;
    }

    private sealed class Voice : IAudioVoice
    {
        private readonly short[]? chunk;
        private Sound alias;
        private AudioStream stream;
        /// <summary>
        /// Next clip frame to queue, from 0 to the frame count minus one. It runs ahead of what is
        /// heard by whatever is still queued.
        /// </summary>
        private int loopFrame;
        private float volume;
        /// <summary>
        /// Set by Stop or Finished, but not when a one-shot runs out by itself; IsPlaying learns
        /// that from Raylib.
        /// </summary>
        private bool stopped;
        private bool released;

        public Voice(AudioClip clip, Sound alias, float volume)
        {
            Clip = clip;
            this.alias = alias;
            this.volume = volume;
        }

        public Voice(AudioClip clip, AudioStream stream, float volume)
        {
            Clip = clip;
            Loop = true;
            this.stream = stream;
            chunk = new short[STREAM_FRAMES * clip.Channels];
            this.volume = volume;
        }

        private Voice(AudioClip clip, bool loop)
        {
            Clip = clip;
            Loop = loop;
            stopped = true;
        }

        public AudioClip Clip { get; }

        public bool Loop { get; }

        public bool IsPlaying => !stopped && (Loop || RaylibApi.IsSoundPlaying(alias));

        public float Volume
        {
            get => volume;
            set
            {
                // NaN would pass through Clamp, so non-finite values become 0 first: 1.5 gives 1,
                // but positive infinity gives 0.
                volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
                if (stopped)
                {
                    return;
                }
                if (Loop)
                {
                    RaylibApi.SetAudioStreamVolume(stream, volume);
                }
                else
                {
                    RaylibApi.SetSoundVolume(alias, volume);
                }
            }
        }

        public static Voice Finished(AudioClip clip, bool loop) => new(clip, loop);

        /// <summary>
        /// Silences the voice but keeps its native handle, which the next Update or Dispose
        /// releases.
        /// </summary>
        public void Stop()
        {
            if (stopped)
            {
                return;
            }
            stopped = true;
            if (Loop)
            {
                RaylibApi.StopAudioStream(stream);
            }
            else
            {
                RaylibApi.StopSound(alias);
            }
        }

        /// <summary>Refills the stream's drained halves from the clip, wrapping round at its end.</summary>
        public unsafe void Pump()
        {
            if (stopped || !Loop || chunk is null)
            {
                return;
            }
            ReadOnlySpan<short> loopPcm = Clip.Pcm16;
            int channels = Clip.Channels;
            int frames = loopPcm.Length / channels;
            // One pass per drained half, so a late Update can refill both.
            while (RaylibApi.IsAudioStreamProcessed(stream))
            {
                // A 3000-frame clip starting at 0 gives 3000 frames, wraps to 0 and gives 1096
                // more, so the next refill starts at 1096. A clip shorter than the chunk simply
                // repeats within it.
                for (int filled = 0; filled < STREAM_FRAMES;)
                {
                    int take = Math.Min(STREAM_FRAMES - filled, frames - loopFrame);
                    loopPcm.Slice(loopFrame * channels, take * channels).CopyTo(chunk.AsSpan(filled * channels));
                    filled += take;
                    loopFrame = (loopFrame + take) % frames;
                }
                fixed (short* data = chunk)
                {
                    RaylibApi.UpdateAudioStream(stream, data, STREAM_FRAMES);
                }
            }
        }

        public void Release()
        {
            if (released)
            {
                return;
            }
            released = true;
            // Voices from Finished never got a buffer, so neither branch runs for them.
            if (Loop && stream.Buffer != IntPtr.Zero)
            {
                RaylibApi.UnloadAudioStream(stream);
                stream = default;
            }
            else if (!Loop && alias.Stream.Buffer != IntPtr.Zero)
            {
                RaylibApi.UnloadSoundAlias(alias);
                // IsPlaying still queries the alias of a one-shot that ran out by itself, and the
                // cleared value keeps it from passing a freed buffer.
                alias = default;
            }
        }
    }
}
