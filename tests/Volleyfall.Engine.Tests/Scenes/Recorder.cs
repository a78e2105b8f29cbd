/*
 * Gives the scene tests components that log their hooks as "label.hook" lines in one static list.
 * All recorders share that list, so the order of lines shows the order of hooks across objects,
 * and tests must clear it themselves.
 */
using Volleyfall.Engine.Data;
using Volleyfall.Engine.Scenes;

namespace Volleyfall.Engine.Tests.Scenes;

/// <summary>Writes every hook it gets into a shared journal.</summary>
public class Recorder : Component
{
    public static readonly List<string> Journal = [];

    /// <summary>
    /// Read when a hook runs, so hooks that run before it is set log an empty name.
    /// </summary>
    public string label = "";

    [SceneField]
    private int hidden;

    public int Hidden => hidden;

    public Recorder? partner;

    public SceneObject? target;

    public Callback? onPress;

    public int presses;

    protected internal override void OnCreate() => Journal.Add($"{label}.create");

    protected internal override void OnEnabled() => Journal.Add($"{label}.enable");

    protected internal override void OnDisabled() => Journal.Add($"{label}.disable");

    protected internal override void OnBegin() => Journal.Add($"{label}.begin");

    protected internal override void OnFrame() => Journal.Add($"{label}.frame");

    protected internal override void OnDestroyed() => Journal.Add($"{label}.destroyed");

    public void Press() => presses++;
}

/// <summary>Replaces the creation hook of its base entirely.</summary>
public sealed class ReplacingRecorder : Recorder
{
    /// <summary>
    /// The base is not called, so no "create" line appears. The other hooks are inherited.
    /// </summary>
    protected internal override void OnCreate() => Journal.Add($"{label}.own-create");
}
