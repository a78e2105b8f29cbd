namespace Volleyfall.Engine.Audio;

/// <summary>The sound device behind audio sources. The source keeps its own state; the device only makes it heard.</summary>
public interface IAudioBackend
{
    /// <summary>Starts the source's clip from its beginning.</summary>
    void Play(AudioSource source);

    /// <summary>Stops the source.</summary>
    void Stop(AudioSource source);

    /// <summary>Applies the source's volume, mute, pitch and loop while it plays (called every frame).</summary>
    void Update(AudioSource source);

    /// <summary>Forgets a destroyed source.</summary>
    void Release(AudioSource source);
}

/// <summary>No sound device: sources keep their state and nothing is heard.</summary>
public sealed class SilentAudio : IAudioBackend
{
    /// <inheritdoc/>
    public void Play(AudioSource source)
    {
    }

    /// <inheritdoc/>
    public void Stop(AudioSource source)
    {
    }

    /// <inheritdoc/>
    public void Update(AudioSource source)
    {
    }

    /// <inheritdoc/>
    public void Release(AudioSource source)
    {
    }
}
