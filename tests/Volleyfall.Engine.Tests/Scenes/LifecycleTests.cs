/*
 * Checks when objects and components get their hooks as scenes load, step, change and lose
 * objects. Most tests load the "Lifecycle" scene, act on it, and read the hook names that its
 * Recorder components wrote to one static journal. Clearing the journal just before an action
 * limits the later assertions to what that action caused. Destruction and scene loads are
 * requested first and carried out in the next Step, so the order of calls matters.
 */
using System.Numerics;
using Volleyfall.Engine.Scenes;

namespace Volleyfall.Engine.Tests.Scenes;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so the journal is emptied before and
    /// after each one.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();

    public void Dispose() => Recorder.Journal.Clear();

    [Fact]
    public void Scene_load_runs_every_creation_hook_before_any_start_step_and_skips_inactive_objects()
    {
        using var host = TestHost.Create("Lifecycle");

        // Each component is enabled right after its own creation, before the next one is created.
        // The inactive sleeper is absent, and "own-create" comes from the component that replaces
        // the creation hook.
        Assert.Equal(["a.create", "a.enable", "inner.create", "inner.enable", "r.own-create", "r.enable"], Recorder.Journal);

        Recorder.Journal.Clear();
        host.Step();
        Assert.Equal(["a.begin", "inner.begin", "r.begin", "a.frame", "inner.frame", "r.frame"], Recorder.Journal);

        Recorder.Journal.Clear();
        // The path search finds inactive objects too, and activation runs the delayed creation
        // hooks at once, without a step.
        host.FindPath("B/Sleeper")!.SetActive(true);
        Assert.Equal(["sleeper.create", "sleeper.enable"], Recorder.Journal);
    }

    [Fact]
    public void Scene_data_sets_public_and_marked_fields_references_and_bindings()
    {
        using var host = TestHost.Create("Lifecycle");
        var a = host.FindPath("A")!.GetComponent<Recorder>()!;

        // The value reaches a private field, which the loader fills because it is marked with
        // SceneField.
        Assert.Equal(7, a.Hidden);
        Assert.Same(host.FindPath("B/Inner")!.GetComponent<Recorder>(), a.partner);
        Assert.Same(host.FindPath("B"), a.target);
        a.onPress!.Invoke();
        Assert.Equal(1, a.presses);
    }

    [Fact]
    public void Object_marked_for_destruction_gets_no_more_hooks_and_a_child_moved_away_survives()
    {
        using var host = TestHost.Create("Lifecycle");
        host.Step();
        var b = host.FindPath("B")!;
        var inner = b.FindChild("Inner")!;

        // Destroy only marks the object. Its children go with it at the next step, which leaves
        // time to move "Inner" out.
        host.Destroy(b);
        Assert.True(b.IsDestroyed);
        inner.SetParent(null);
        Recorder.Journal.Clear();
        host.Step();

        // The sleeper was never created, so it gets no destruction hook either.
        Assert.DoesNotContain("sleeper.destroyed", Recorder.Journal);
        Assert.DoesNotContain("sleeper.create", Recorder.Journal);
        Assert.Contains("inner.frame", Recorder.Journal);
        Assert.False(inner.IsDestroyed);
        Assert.Null(host.FindPath("B"));
        Assert.Same(inner, host.FindPath("Inner"));
    }

    [Fact]
    public void A_component_whose_object_is_marked_for_destruction_gets_no_start_or_frame_hook()
    {
        using var host = TestHost.Create("Lifecycle");
        host.Destroy(host.FindPath("A")!);
        host.Step();

        Assert.DoesNotContain("a.begin", Recorder.Journal);
        Assert.DoesNotContain("a.frame", Recorder.Journal);
        Assert.Contains("a.destroyed", Recorder.Journal);
    }

    [Fact]
    public void A_component_added_during_a_frame_begins_at_the_next_frame()
    {
        using var host = TestHost.Create("Lifecycle");
        host.Step();
        Recorder.Journal.Clear();

        var added = host.CreateObject("Late").AddComponent<Recorder>();
        Assert.Equal([".create", ".enable"], Recorder.Journal);
        // The label is set after AddComponent has already run two hooks, which is why their
        // entries above start with a bare dot.
        added.label = "late";
        host.Step();
        Assert.Contains("late.begin", Recorder.Journal);
        Assert.Contains("late.frame", Recorder.Journal);
    }

    [Fact]
    public void Scene_loads_replace_objects_keep_survivors_and_only_the_last_request_of_a_frame_counts()
    {
        using var host = TestHost.Create("Lifecycle");
        var survivor = host.FindPath("R")!;
        survivor.KeepAcrossLoads();
        var a = host.FindPath("A")!;

        // Load takes a name or a build index. The request for scene 0 must lose to the later one
        // for scene 1, and the active scene stays the same until the step.
        host.Scenes.Load("Second");
        host.Scenes.Load(0);
        host.Scenes.Load(1);
        Assert.Equal("Lifecycle", host.Scenes.Active!.Name);
        Recorder.Journal.Clear();
        host.Step();

        Assert.Equal("Second", host.Scenes.Active!.Name);
        Assert.Equal(1, host.Scenes.Active.BuildIndex);
        Assert.True(a.IsDestroyed);
        Assert.False(survivor.IsDestroyed);
        Assert.Contains("a.destroyed", Recorder.Journal);
        Assert.Contains("s.create", Recorder.Journal);

        var copy = host.FindPath("PairCopy")!;
        Assert.Equal(new Vector2(1, 2), copy.Position);
        Assert.Equal(new Vector2(1, 3), copy.FindChild("Child")!.Position);
        Assert.Equal("pair-root", copy.GetComponent<Recorder>()!.label);
        Assert.Equal("pair-child", copy.FindChild("Child")!.GetComponent<Recorder>()!.label);
        // References inside the copy must lead to the copy's own parts: the root targets its own
        // child, and the child's partner is its own root.
        Assert.Same(copy.FindChild("Child"), copy.GetComponent<Recorder>()!.target);
        Assert.Same(copy.GetComponent<Recorder>(), copy.FindChild("Child")!.GetComponent<Recorder>()!.partner);
    }

    [Fact]
    public void Find_first_skips_inactive_objects_and_destroyed_components()
    {
        using var host = TestHost.Create("Lifecycle");
        var first = host.FindFirst<Recorder>()!;
        Assert.Equal("a", first.label);

        // The marked component is skipped at once, with no step in between.
        host.Destroy(first.Object);
        Assert.Equal("inner", host.FindFirst<Recorder>()!.label);
        // The expression is non-null only if the search returns the inactive sleeper.
        Assert.Null(host.FindFirst<ReplacingRecorder>() is { label: "sleeper" } ? host.FindFirst<ReplacingRecorder>() : null);
    }
}
