using Volleyfall.Engine.Assets;

namespace Volleyfall.Engine.Audio;

/// <summary>
/// Plays one clip. A muted source keeps playing silently; playing a source that is already playing restarts its
/// clip from the beginning. The playing state and position follow the game clock, so they can be checked headless.
/// </summary>
public sealed class AudioSource : Scenes.Component
{
    /// <summary>The clip; a source without one plays nothing.</summary>
    public AudioClip? clip;

    /// <summary>Volume from 0 to 1.</summary>
    public float volume = 1f;

    /// <summary>Smaller is more important; a new source has 128.</summary>
    public int priority = 128;

    /// <summary>Playback speed and pitch factor.</summary>
    public float pitch = 1f;

    /// <summary>Restart at the end of the clip.</summary>
    public bool loop;

    /// <summary>Silence the source without stopping it.</summary>
    public bool mute;

    /// <summary>Start playing when the source comes to life.</summary>
    public bool playOnCreate;

    private double startedAt = double.NaN;

    /// <summary>True while the clip is playing (muted or not).</summary>
    public bool IsPlaying
    {
        get
        {
            if (double.IsNaN(startedAt) || clip is null || IsDestroyed)
            {
                return false;
            }

            return loop || clip.Length <= 0f || Elapsed < clip.Length;
        }
    }

    /// <summary>Seconds into the clip, or 0 when not playing.</summary>
    public float Position
    {
        get
        {
            if (!IsPlaying || clip is null)
            {
                return 0f;
            }

            var elapsed = Elapsed;
            return clip.Length > 0f ? (float)(elapsed % clip.Length) : (float)elapsed;
        }
    }

    /// <summary>How many times playback started from the clip's beginning.</summary>
    public int PlayCount { get; private set; }

    private double Elapsed => (Host.Time.Now - startedAt) * Math.Max(0.01f, pitch);

    /// <summary>Plays the clip from its beginning, also when it is already playing.</summary>
    public void Play()
    {
        if (clip is null || IsDestroyed)
        {
            return;
        }

        startedAt = Host.Time.Now;
        PlayCount++;
        Host.Audio.Play(this);
    }

    /// <summary>Stops playback.</summary>
    public void Stop()
    {
        if (double.IsNaN(startedAt))
        {
            return;
        }

        startedAt = double.NaN;
        if (!IsDestroyed)
        {
            Host.Audio.Stop(this);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnCreate()
    {
        if (playOnCreate)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        if (!double.IsNaN(startedAt))
        {
            Host.Audio.Update(this);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDestroyed()
    {
        startedAt = double.NaN;
        Host.Audio.Release(this);
    }
}
