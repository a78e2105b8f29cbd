using Raylib_cs;
using Volleyfall.Engine.Audio;
using Volleyfall.Engine.Services;

namespace Volleyfall.Desktop.Audio;

/// <summary>
/// Audio sources heard through Raylib's sound device. Each clip file is read once; every source gets a voice of
/// its own over that shared sound, so sources that share a clip play over each other. A looping source streams
/// its clip instead, which loops without a gap.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<string, Sound> sounds = new(StringComparer.Ordinal);
    private readonly HashSet<string> unreadable = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> streams = [];
    private readonly GameLog log;
    private bool disposed;

    private RaylibAudio(GameLog log)
    {
        this.log = log;
    }

    /// <summary>Opens the sound device; without one, says so once and returns the silent backend.</summary>
    public static IAudioBackend Open(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);

        // Raylib's own complaint would be a second line; the warning below is the one the player sees.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        AlsaMessages.Quietly(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("No audio device: the game runs without sound.");
            return new SilentAudio();
        }

        return new RaylibAudio(log);
    }

    /// <inheritdoc/>
    public void Play(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (disposed || VoiceFor(source) is not { } voice)
        {
            return;
        }

        Apply(source, voice);
        if (voice.IsStream)
        {
            // Stopping rewinds a stream, so this plays from the start also while it is playing.
            Raylib.StopMusicStream(voice.Music);
            Raylib.PlayMusicStream(voice.Music);
        }
        else
        {
            Raylib.StopSound(voice.Sound);
            Raylib.PlaySound(voice.Sound);
        }

        voice.Playing = true;
    }

    /// <inheritdoc/>
    public void Stop(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (disposed || !voices.TryGetValue(source, out var voice))
        {
            return;
        }

        if (voice.IsStream)
        {
            Raylib.StopMusicStream(voice.Music);
        }
        else
        {
            Raylib.StopSound(voice.Sound);
        }

        voice.Playing = false;
    }

    /// <inheritdoc/>
    public void Update(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (disposed || !voices.TryGetValue(source, out var voice) || !voice.Playing)
        {
            return;
        }

        Apply(source, voice);

        // A source made to loop after it started as a one-shot sound comes round again at its end.
        if (!voice.IsStream && source.loop && !Raylib.IsSoundPlaying(voice.Sound))
        {
            Raylib.PlaySound(voice.Sound);
        }
    }

    /// <inheritdoc/>
    public void Release(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (disposed || !voices.Remove(source, out var voice))
        {
            return;
        }

        Unload(voice);
    }

    /// <summary>Feeds the streaming voices; once a frame.</summary>
    public void Tick()
    {
        foreach (var voice in streams)
        {
            if (voice.Playing)
            {
                Raylib.UpdateMusicStream(voice.Music);
            }
        }
    }

    /// <summary>What the device does for a source now; null when the source has no voice.</summary>
    internal VoiceState? StateOf(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var voice))
        {
            return null;
        }

        var playing = voice.IsStream ? Raylib.IsMusicStreamPlaying(voice.Music) : Raylib.IsSoundPlaying(voice.Sound);
        return new VoiceState(voice.IsStream, playing, voice.Volume, voice.Pitch);
    }

    /// <summary>Frees every voice and sound and closes the device.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var voice in voices.Values)
        {
            Unload(voice);
        }

        voices.Clear();
        foreach (var sound in sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private Voice? VoiceFor(AudioSource source)
    {
        if (source.clip is not { } clip)
        {
            return null;
        }

        if (voices.TryGetValue(source, out var voice))
        {
            if (voice.Path == clip.FilePath && voice.IsStream == source.loop)
            {
                return voice;
            }

            voices.Remove(source);
            Unload(voice);
        }

        voice = source.loop ? OpenStream(clip.FilePath) : OpenSound(clip.FilePath);
        if (voice is not null)
        {
            voices[source] = voice;
        }

        return voice;
    }

    private Voice? OpenSound(string path)
    {
        if (!sounds.TryGetValue(path, out var sound))
        {
            if (unreadable.Contains(path))
            {
                return null;
            }

            sound = Quietly(() => Raylib.LoadSound(path));
            if (!Raylib.IsSoundValid(sound))
            {
                Unreadable(path);
                return null;
            }

            sounds[path] = sound;
        }

        return new Voice(path, Raylib.LoadSoundAlias(sound), default, isStream: false);
    }

    private Voice? OpenStream(string path)
    {
        if (unreadable.Contains(path))
        {
            return null;
        }

        var music = Quietly(() => Raylib.LoadMusicStream(path));
        if (!Raylib.IsMusicValid(music))
        {
            Unreadable(path);
            return null;
        }

        music.Looping = true;
        var voice = new Voice(path, default, music, isStream: true);
        streams.Add(voice);
        return voice;
    }

    // A file Raylib can't read is reported once, in the game's own log line, instead of Raylib's.
    private static T Quietly<T>(Func<T> load)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            return load();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    private void Unreadable(string path)
    {
        unreadable.Add(path);
        log.Warning("Could not read the sound file {0}; it stays silent.", path);
    }

    private static void Apply(AudioSource source, Voice voice)
    {
        if (voice.IsStream)
        {
            voice.Music.Looping = source.loop;
        }

        var volume = source.mute ? 0f : Math.Clamp(source.volume, 0f, 1f);
        var pitch = Math.Max(0.01f, source.pitch);
        if (volume == voice.Volume && pitch == voice.Pitch)
        {
            return;
        }

        voice.Volume = volume;
        voice.Pitch = pitch;
        if (voice.IsStream)
        {
            Raylib.SetMusicVolume(voice.Music, volume);
            Raylib.SetMusicPitch(voice.Music, pitch);
        }
        else
        {
            Raylib.SetSoundVolume(voice.Sound, volume);
            Raylib.SetSoundPitch(voice.Sound, pitch);
        }
    }

    private void Unload(Voice voice)
    {
        if (voice.IsStream)
        {
            streams.Remove(voice);
            Raylib.UnloadMusicStream(voice.Music);
        }
        else
        {
            Raylib.UnloadSoundAlias(voice.Sound);
        }
    }

    /// <summary>A voice as the device has it: streamed or a sound, playing, and the volume and pitch last applied.</summary>
    internal readonly record struct VoiceState(bool Streaming, bool Playing, float Volume, float Pitch);

    private sealed class Voice(string path, Sound sound, Music music, bool isStream)
    {
        public readonly string Path = path;
        public readonly Sound Sound = sound;
        public readonly bool IsStream = isStream;

        // Raylib reads the loop flag from the copy handed to each stream call, so this one is kept and changed.
        public Music Music = music;
        public bool Playing;
        public float Volume = float.NaN;
        public float Pitch = float.NaN;
    }
}
