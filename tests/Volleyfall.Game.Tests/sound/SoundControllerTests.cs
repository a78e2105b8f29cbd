/*
 * Drives the SoundController singleton through a headless host and checks the audio sources found
 * on the object at path Audio. The tests that use the Sound scene go through StartSound, which
 * stores the optional preference, starts the scene and runs one step, and then pick sources out of
 * the Sources list by the index constants. Two tests load other test assets, to cover requests
 * made before the first step and a controller with no scene data. Each test creates its own host
 * before it reads SoundController.Instance and disposes it at the end.
 */
using Volleyfall.Engine.Audio;
using Volleyfall.Engine.Hosting;
using Volleyfall.Game.Sound;

namespace Volleyfall.Game.Tests.Sound;

public sealed class SoundControllerTests
{
    // The Sound scene's entries, in the order their sources are made: sounds Click, Click (volume 0.5), Up; musics Music.
    private const int FirstClick = 0;
    /// <summary>
    /// Shares the name Click with the entry before it; requests by that name are expected to reach
    /// only the first, so this one's play count stays 0.
    /// </summary>
    private const int SecondClick = 1;
    private const int Up = 2;
    /// <summary>
    /// Follows the three sound entries, which is why Take(3) selects exactly the effects.
    /// </summary>
    private const int Music = 3;

    /// <summary>
    /// No stored value counts as on and 0 as off. The row with 2 also expects off, so a check for
    /// any non-zero value would fail here.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_setting_decides_whether_music_starts_and_effects_play(int? setting, bool on)
    {
        using var host = StartSound(setting);
        var sources = Sources(host);
        var controller = SoundController.Instance;

        Assert.Equal(on, sources[Music].IsPlaying);
        Assert.Equal(on, sources[Music].loop);
        // The 0.4 is expected only where the music was started; with sound off the source still
        // reads 1.
        Assert.Equal(on ? 0.4f : 1f, sources[Music].volume);
        Assert.Equal(128, sources[Music].priority);
        Assert.Equal([1f, 0.5f, 1f], sources.Take(3).Select(source => source.volume));
        Assert.All(sources.Take(3), source => Assert.Equal(1, source.priority));
        // Nothing may be muted even with the setting off: silence there comes from not starting a
        // source.
        Assert.All(sources, source => Assert.False(source.mute || source.playOnCreate));

        controller.PlaySound(SoundName.Click);
        controller.PlaySound(SoundName.Click);
        Assert.Equal(on ? 2 : 0, sources[FirstClick].PlayCount);
        Assert.Equal(0, sources[SecondClick].PlayCount);
    }

    [Fact]
    public void Stopping_works_with_sound_off()
    {
        using var host = StartSound(null);
        var sources = Sources(host);
        SoundController.Instance.PlaySound(SoundName.Up);

        // Both sources are playing when the preference changes, and SoundUpdate is not called, so
        // the two stop requests must work although the setting is already off.
        host.Preferences.SetInt("Sound", 0);
        SoundController.Instance.StopSound(SoundName.Up);
        SoundController.Instance.StopMusic(SoundName.Music);

        Assert.False(sources[Up].IsPlaying);
        Assert.False(sources[Music].IsPlaying);
    }

    [Fact]
    public void Each_request_cuts_the_previous_one_and_starts_the_clip_again()
    {
        using var host = StartSound(null);
        var up = Sources(host)[Up];

        for (var i = 0; i < 5; i++)
        {
            SoundController.Instance.PlaySound(SoundName.Up);
            // Read straight after the request: a clip left running would show 0.2 here from the
            // second round on.
            Assert.Equal(0f, up.Position, 3);
            host.Step(1, 0.2);
            Assert.Equal(0.2f, up.Position, 3);
        }

        Assert.Equal(5, up.PlayCount);
    }

    [Fact]
    public void Muted_music_runs_on_and_is_heard_again_from_where_it_got_to()
    {
        using var host = StartSound(null);
        var sources = Sources(host);
        var music = sources[Music];
        var controller = SoundController.Instance;
        host.Step(1, 0.3);
        // Sampled after some playing, so that a restart from 0 can be told apart from carrying on.
        var before = music.Position;

        // The argument is the mute flag: true mutes every source, effects included.
        controller.SoundUpdate(true);
        Assert.All(sources, source => Assert.True(source.mute));
        host.Step(1, 0.3);
        controller.SoundUpdate(false);

        Assert.True(music.IsPlaying);
        Assert.False(music.mute);
        Assert.Equal(before + 0.3f, music.Position, 3);
        Assert.Equal(1, music.PlayCount);
    }

    [Fact]
    public void Sound_switched_on_after_a_silent_start_plays_effects_but_no_music()
    {
        using var host = StartSound(0);
        var sources = Sources(host);

        host.Preferences.SetInt("Sound", 1);
        // The start step ran with 0 stored and left the music unstarted. Clearing the mute does
        // not start it, so only the effect requested next plays.
        SoundController.Instance.SoundUpdate(false);
        SoundController.Instance.PlaySound(SoundName.Click);
        host.Step();

        Assert.True(sources[FirstClick].IsPlaying);
        Assert.False(sources[Music].IsPlaying);
    }

    [Fact]
    public void A_pitched_play_picks_a_pitch_that_later_plays_keep()
    {
        using var host = StartSound(null);
        var up = Sources(host)[Up];

        SoundController.Instance.PlaySound(SoundName.Up, true);
        var pitch = up.pitch;
        // Leaves out the pitch flag, yet the source is expected to keep the picked pitch and not
        // return to 1.
        SoundController.Instance.PlaySound(SoundName.Up);

        Assert.InRange(pitch, 0.8f, 1.2f);
        Assert.NotEqual(1f, pitch);
        Assert.Equal(pitch, up.pitch);
        Assert.Equal(1, up.priority);
        Assert.Equal(2, up.PlayCount);
    }

    [Fact]
    public void Before_the_start_step_requests_do_nothing_even_when_a_later_entry_of_the_name_has_a_source()
    {
        using var host = GameTestHost.CreateOverTestAssets("EarlySound");
        // Belongs to a later entry of a requested name. A lookup that passed over an entry without
        // a source and tried the next would raise this play count or change its pitch.
        var spare = host.FindPath("Spare")!.GetComponent<AudioSource>()!;
        var controller = SoundController.Instance;

        controller.PlaySound(SoundName.Click, true);
        controller.PlayMusic(SoundName.Music);
        controller.StopSound(SoundName.Click);
        controller.StopMusic(SoundName.Music);

        Assert.Equal(0, spare.PlayCount);
        Assert.Equal(1f, spare.pitch);

        // The start step gives every entry a source of its own and starts the first music entry's.
        host.Step();
        var sources = host.FindPath("Audio")!.Components.OfType<AudioSource>().ToList();
        Assert.Equal(4, sources.Count);
        // The entries here differ from the Sound scene's, so the first music entry is at index 2
        // and the Music constant does not apply.
        Assert.True(sources[2].IsPlaying);
        Assert.Equal(0, spare.PlayCount);
    }

    [Fact]
    public void A_controller_made_without_scene_data_answers_every_request_with_nothing()
    {
        using var host = GameTestHost.CreateOverTestAssets("Empty");
        var controller = SoundController.Instance;

        // The first round makes its requests before any step and the second after one, so both
        // states are covered; passing also means that no call threw.
        for (var frame = 0; frame < 2; frame++)
        {
            controller.PlaySound(SoundName.Click, true);
            controller.PlayMusic(SoundName.Music, false, 0.2f);
            controller.StopSound(SoundName.Click);
            controller.StopMusic(SoundName.Music);
            controller.SoundUpdate(true);
            host.Step();
        }

        Assert.Empty(controller.Object.Components.OfType<AudioSource>());
    }

    /// <summary>
    /// The preference has to be stored before the scene starts, because the start step reads it.
    /// Null leaves it unset, which is not the same as 0. The caller disposes the returned host.
    /// </summary>
    private static HeadlessHost StartSound(int? setting)
    {
        var host = GameTestHost.CreateOverTestAssets();
        if (setting is { } value)
        {
            host.Preferences.SetInt("Sound", value);
        }

        host.Start("Sound");
        host.Step();
        return host;
    }

    private static List<AudioSource> Sources(HeadlessHost host) =>
        host.FindPath("Audio")!.Components.OfType<AudioSource>().ToList();
}
