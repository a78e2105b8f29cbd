/*
 * Checks the life of a Singleton controller: how Instance finds or creates it, what becomes of a
 * second one, and what a scene load or a new host does to it. The tests use ProbeController, whose
 * awakenings count shows how often the last creation step ran. An object's name tells where a
 * controller came from: Instance calls the ones it makes Controller, while the scenes use other
 * names.
 */
using Volleyfall.Engine.Scenes;

namespace Volleyfall.Game.Tests.Core;

public sealed class SingletonTests
{
    [Theory]
    [InlineData("OneProbe")]
    [InlineData("ReadEarly")]
    public void Instance_is_the_scene_controller_whether_read_before_or_after_its_creation_hook(string scene)
    {
        using var host = GameTestHost.CreateOverTestAssets(scene);
        var probe = host.FindPath("Probe")!.GetComponent<ProbeController>()!;

        Assert.Same(probe, ProbeController.Instance);
        if (host.FindPath("Reader") is { } reader)
        {
            // EarlyReader took this value in its own creation hook, so even then the accessor had
            // to find the scene's probe.
            Assert.Same(probe, reader.GetComponent<EarlyReader>()!.seen);
        }

        host.Step();
        Assert.False(probe.IsDestroyed);
        // One run, even where an early read came before the probe's own hook.
        Assert.Equal(1, probe.awakenings);
        Assert.Null(host.FindObject("Controller"));
    }

    [Theory]
    [InlineData("Empty")]
    [InlineData("SleepingProbe")]
    public void Without_a_controller_on_an_active_object_Instance_creates_one_Controller_and_keeps_it(string scene)
    {
        using var host = GameTestHost.CreateOverTestAssets(scene);

        var created = ProbeController.Instance;
        host.Step();

        Assert.Same(created, ProbeController.Instance);
        Assert.Equal("Controller", created.Object.Name);
        // The second read must not add another object, so exactly one root has this name.
        Assert.Single(host.Roots, root => root.Name == "Controller");
        Assert.Equal(1, created.awakenings);
    }

    [Fact]
    public void A_second_controller_runs_its_last_creation_step_then_removes_its_whole_object_at_the_end_of_the_frame()
    {
        using var host = GameTestHost.CreateOverTestAssets("TwoProbes");
        var first = host.FindPath("First")!.GetComponent<ProbeController>()!;
        var secondObject = host.Roots.Single(root => root.Name == "Second");
        var second = secondObject.GetComponent<ProbeController>()!;
        var companion = secondObject.GetComponent<Companion>()!;

        Assert.Same(first, ProbeController.Instance);
        Assert.Equal(1, second.awakenings);
        // The object is marked destroyed at once but stays among the roots until the frame ends.
        // The step below takes it out together with its Companion.
        Assert.True(secondObject.IsDestroyed);
        Assert.Contains(secondObject, host.Roots);

        host.Step();
        Assert.DoesNotContain(secondObject, host.Roots);
        Assert.True(companion.IsDestroyed);
        Assert.False(first.IsDestroyed);
    }

    [Theory]
    [InlineData("OneProbe", false)]
    [InlineData("Empty", true)]
    public void After_a_load_that_destroyed_the_controller_Instance_finds_the_new_scenes_or_creates_one(string next, bool creates)
    {
        using var host = GameTestHost.CreateOverTestAssets("OneProbe");
        var old = ProbeController.Instance;

        host.Scenes.Load(next);
        host.Step();
        var current = ProbeController.Instance;

        Assert.True(old.IsDestroyed);
        Assert.NotSame(old, current);
        // A reference to the destroyed probe would not be null, so the test asks whether the
        // controller still exists.
        Assert.True(current.Exists());
        Assert.Equal(creates ? "Controller" : "Probe", current.Object.Name);
    }

    [Fact]
    public void A_controller_kept_across_loads_stays_and_the_reloaded_copy_removes_itself()
    {
        using var host = GameTestHost.CreateOverTestAssets("KeptProbe");
        var kept = ProbeController.Instance;

        host.Scenes.Load("KeptProbe");
        host.Step();
        // The second step gives the reloaded copy a frame's end at which to be removed.
        host.Step();

        Assert.Same(kept, ProbeController.Instance);
        Assert.False(kept.IsDestroyed);
        Assert.Same(kept.Object, Assert.Single(host.Roots, root => root.Name == "Keeper"));
    }

    [Fact]
    public void A_controller_of_a_retired_host_counts_as_absent()
    {
        ProbeController stale;
        // The host is disposed at the end of this block, while Instance is static and is read
        // again under the next host.
        using (var first = GameTestHost.CreateOverTestAssets("OneProbe"))
        {
            stale = ProbeController.Instance;
        }

        using var host = GameTestHost.CreateOverTestAssets("Empty");
        var fresh = ProbeController.Instance;

        Assert.NotSame(stale, fresh);
        // The new controller has to belong to the running host, not merely differ from the stale
        // one.
        Assert.Same(host, fresh.Host);
    }
}
