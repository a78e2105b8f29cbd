using Raylib_cs;
using Volleyfall.Desktop.Audio;
using Volleyfall.Engine.Services;

namespace Volleyfall.Desktop.Tests;

/// <summary>The sound device, opened once for the sound tests and kept silent.</summary>
public sealed class AudioDeviceFixture : IDisposable
{
    public AudioDeviceFixture()
    {
        var log = new GameLog();
        log.AddSink(Log);
        Audio = RaylibAudio.Open(log) as RaylibAudio;
        Raylib.SetMasterVolume(0f);
    }

    internal RaylibAudio? Audio { get; }

    /// <summary>What the sound device's backend reported.</summary>
    public CapturingLogSink Log { get; } = new();

    public void Dispose() => Audio?.Dispose();
}

/// <summary>A test that needs a sound device; the null one that .ci/run configures keeps it quiet.</summary>
public sealed class AudioFactAttribute : FactAttribute
{
    public AudioFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH")))
        {
            Skip = "No null sound device: ALSA_CONFIG_PATH is not set (.ci/run points it at .ci/alsa-null.conf).";
        }
    }
}
