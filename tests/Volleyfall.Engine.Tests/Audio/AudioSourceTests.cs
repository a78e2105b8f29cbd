/*
 * Checks how AudioSource keeps time by stepping a test host through simulated frames, so the
 * expected positions follow from the frame lengths given to the host and not from real playback.
 */
using Volleyfall.Engine.Assets;
using Volleyfall.Engine.Audio;

namespace Volleyfall.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    [Fact]
    public void Playing_again_restarts_the_clip_while_mute_keeps_it_running()
    {
        using var host = TestHost.Create("Lifecycle");
        var source = host.CreateObject("Speaker").AddComponent<AudioSource>();
        source.clip = new AudioClip("tone", "tone.wav", 1f);

        source.Play();
        host.Step(1, 0.4);
        source.mute = true;
        host.Step(1, 0.2);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.6f, source.Position, 3);

        source.Play();
        Assert.Equal(0f, source.Position, 3);
        // The restart put the position back to 0, so 1.1 s runs past the end of the 1 s clip and
        // playback stops.
        host.Step(1, 1.1);
        Assert.False(source.IsPlaying);
        Assert.Equal(2, source.PlayCount);
    }

    [Fact]
    public void A_source_without_a_clip_plays_nothing_and_a_looping_one_keeps_going()
    {
        using var host = TestHost.Create("Lifecycle");
        var silent = host.CreateObject("Silent").AddComponent<AudioSource>();
        silent.Play();
        Assert.False(silent.IsPlaying);

        var music = host.CreateObject("Music").AddComponent<AudioSource>();
        music.clip = new AudioClip("tune", "tune.wav", 1f);
        music.loop = true;
        music.Play();
        // One 2.5 s frame spans two whole loops of the 1 s clip, which leaves the position at 0.5.
        host.Step(1, 2.5);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.5f, music.Position, 3);
    }
}
