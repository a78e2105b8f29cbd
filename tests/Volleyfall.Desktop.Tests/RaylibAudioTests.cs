/*
 * Plays audio sources of a headless host through the sound device and checks the voice RaylibAudio
 * holds for each. The class fixture opens the device once and shares it and its log between these
 * tests, while each test gets a host of its own, disposed afterwards. Source connects the device
 * to the host and returns a source with its clip loaded; a test then changes the source, steps the
 * host where needed and compares StateOf.
 */
using Volleyfall.Desktop.Audio;
using Volleyfall.Engine.Assets;
using Volleyfall.Engine.Audio;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Services;

namespace Volleyfall.Desktop.Tests;

/// <summary>Audio sources heard through the real sound device (a null one in CI).</summary>
public sealed class RaylibAudioTests(AudioDeviceFixture device) : IClassFixture<AudioDeviceFixture>, IDisposable
{
    private readonly HeadlessHost host = new(new HostOptions { AssetsRoot = Path.Combine(AppContext.BaseDirectory, "Assets") });

    /// <summary>
    /// Throws instead of passing null on, so a device that failed to open is named as the cause in
    /// tests that AudioFact did not skip.
    /// </summary>
    private RaylibAudio Audio => device.Audio ?? throw new InvalidOperationException("The sound device did not open.");

    // CI's null device takes samples as fast as they come, so a one-shot sound may be over before the next line;
    // a looping stream plays until it is stopped, and is what these tests watch play.

    [AudioFact]
    public void A_looping_source_streams_from_the_start_again_and_stops()
    {
        var music = Source("music");
        music.loop = true;
        music.Play();
        host.Step(3);
        Assert.Equal(new RaylibAudio.VoiceState(Streaming: true, Playing: true, Volume: 1f, Pitch: 1f), Audio.StateOf(music));

        // Playing a source that is already streaming has to leave it playing; the position in the
        // stream is not checked.
        music.Play();
        Assert.True(Audio.StateOf(music)?.Playing);

        music.Stop();
        Assert.False(Audio.StateOf(music)?.Playing);
    }

    [AudioFact]
    public void A_muted_source_keeps_playing_at_no_volume()
    {
        var music = Source("music");
        music.loop = true;
        music.volume = 0.4f;
        music.Play();
        music.mute = true;
        host.Step();
        // Muting shows as volume 0 on the voice while the source keeps its own 0.4, which is why
        // unmuting below restores it without setting it again.
        Assert.Equal(new RaylibAudio.VoiceState(true, true, 0f, 1f), Audio.StateOf(music));

        music.mute = false;
        music.pitch = 1.5f;
        host.Step();
        Assert.Equal(new RaylibAudio.VoiceState(true, true, 0.4f, 1.5f), Audio.StateOf(music));
    }

    [AudioFact]
    public void One_shot_sources_of_one_clip_get_voices_of_their_own()
    {
        var first = Source("fail");
        var second = Source("fail");
        second.volume = 0.25f;
        first.Play();
        second.Play();
        // Playing is left out of the comparison, because a one-shot may already have ended.
        Assert.Equal((false, 1f), (Audio.StateOf(first)!.Value.Streaming, Audio.StateOf(first)!.Value.Volume));
        Assert.Equal((false, 0.25f), (Audio.StateOf(second)!.Value.Streaming, Audio.StateOf(second)!.Value.Volume));

        // Destroying one object and stepping the host drops that source's voice alone, although
        // both play the same clip.
        host.Destroy(first.Object);
        host.Step();
        Assert.Null(Audio.StateOf(first));
        Assert.NotNull(Audio.StateOf(second));

        // Made to loop, the source changes to a stream at its next start.
        second.loop = true;
        second.Play();
        Assert.True(Audio.StateOf(second)!.Value.Streaming);
    }

    [AudioFact]
    public void A_file_that_cannot_be_read_is_silent_with_one_warning()
    {
        // The log is shared with the other tests, so a name unique to this run lets the check
        // below count only this file's warnings.
        var file = Path.Combine(Path.GetTempPath(), $"volleyfall-broken-{Guid.NewGuid():N}.wav");
        File.WriteAllText(file, "not a sound");
        try
        {
            // Source needs a clip it can load, so it starts with a good one, replaced on the next
            // line.
            var source = Source("click");
            source.clip = new AudioClip("broken", file, 1f);
            source.Play();
            // The second attempt must not warn again: Assert.Single below fails on two matching
            // entries.
            source.Play();
            host.Step();

            Assert.Null(Audio.StateOf(source));
            Assert.Single(device.Log.Entries, entry => entry.Level == LogLevel.Warning && entry.Message.Contains(file, StringComparison.Ordinal));
            Assert.True(source.IsPlaying, "The source keeps its own playing state, heard or not.");
        }
        finally
        {
            File.Delete(file);
        }
    }

    public void Dispose() => host.Dispose();

    private AudioSource Source(string clip)
    {
        // Set on each call; a test that makes two sources just assigns the same instance twice.
        host.Audio = Audio;
        var source = host.CreateObject(clip).AddComponent<AudioSource>();
        source.clip = host.Assets.Load<AudioClip>(clip);
        return source;
    }
}
