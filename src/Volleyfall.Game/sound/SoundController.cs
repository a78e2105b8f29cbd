using Volleyfall.Engine.Audio;
using Volleyfall.Engine.Data;
using Volleyfall.Game.Core;

namespace Volleyfall.Game.Sound;

/// <summary>
/// The scene's sound player: gives every configured effect and music track a source of its own when the scene
/// starts, then plays them by name while the player's sound setting is on.
/// </summary>
/// <remarks>
/// A name plays its first entry in list order. Until the start step no entry has a source, and a controller made by
/// <see cref="Singleton{T}.Instance"/> has no entries at all: requests then play, stop and mute nothing.
/// </remarks>
public sealed class SoundController : Singleton<SoundController>
{
    private const string SoundKey = "Sound";

    [SceneField]
    private List<Sounds> sounds = [];

    [SceneField]
    private List<Sounds> musics = [];

    protected override void OnBegin()
    {
        foreach (var entry in sounds)
        {
            var source = CreateSource(entry);
            source.priority = 1;
        }

        foreach (var entry in musics)
        {
            CreateSource(entry);
        }

        PlayMusic(SoundName.Music, true, 0.4f);
    }

    public void PlaySound(SoundName name, bool isUsePitch = false)
    {
        if (!IsSound() || SourceOf(sounds, name) is not { } source)
        {
            return;
        }

        if (isUsePitch)
        {
            // Never set back: later plays of this entry keep the pitch.
            source.priority = 1;
            source.pitch = Host.Random.Range(0.8f, 1.2f);
        }

        source.Play();
    }

    public void PlayMusic(SoundName name, bool loop = true, float volume = 1.0f)
    {
        if (!IsSound())
        {
            return;
        }

        var entry = FirstOf(musics, name);
        if (entry?.audio is not { } source)
        {
            return;
        }

        entry.volume = volume;
        source.volume = volume;
        source.priority = 128;
        source.loop = loop;
        source.Play();
    }

    public void StopSound(SoundName name) => SourceOf(sounds, name)?.Stop();

    public void StopMusic(SoundName name) => SourceOf(musics, name)?.Stop();

    public void SoundUpdate(bool mute)
    {
        SetMute(sounds, mute);
        MusicUpdate(mute);
    }

    public void MusicUpdate(bool mute) => SetMute(musics, mute);

    public bool IsSound() => Host.Preferences.GetInt(SoundKey, 1) == 1;

    private AudioSource CreateSource(Sounds entry)
    {
        var source = Object.AddComponent<AudioSource>();
        entry.audio = source;
        source.clip = entry.clip;
        source.playOnCreate = false;
        source.volume = entry.volume;
        return source;
    }

    private static Sounds? FirstOf(List<Sounds> list, SoundName name)
    {
        foreach (var entry in list)
        {
            if (entry.name == name)
            {
                return entry;
            }
        }

        return null;
    }

    // The first entry of the name decides: without a source yet it plays nothing, even if a later entry has one.
    private static AudioSource? SourceOf(List<Sounds> list, SoundName name) => FirstOf(list, name)?.audio;

    private static void SetMute(List<Sounds> list, bool mute)
    {
        foreach (var entry in list)
        {
            if (entry.audio is { } source)
            {
                source.mute = mute;
            }
        }
    }
}
