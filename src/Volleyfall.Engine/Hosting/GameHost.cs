using System.Numerics;
using Volleyfall.Engine.Assets;
using Volleyfall.Engine.Audio;
using Volleyfall.Engine.Data;
using Volleyfall.Engine.Input;
using Volleyfall.Engine.Physics;
using Volleyfall.Engine.Platform;
using Volleyfall.Engine.Rendering;
using Volleyfall.Engine.Scenes;
using Volleyfall.Engine.Services;
using Volleyfall.Engine.Tasks;
using Volleyfall.Engine.Timing;
using Volleyfall.Engine.Tweens;
using Volleyfall.Engine.UI;

namespace Volleyfall.Engine.Hosting;

/// <summary>
/// Runs the game: owns the objects, services and the frame loop.
/// </summary>
/// <remarks>
/// One frame: read input; update the UI's events; run the start steps that are due; run the physics steps that are due (each: physics
/// hooks, move bodies, report contacts); run the frame hooks; advance tweens; resume due delays and continuations;
/// tear down what was destroyed; carry out a requested scene load; draw.
/// The game's static accessors reach the host through <see cref="Current"/>: the newest host. Creating a host
/// tears down the objects of the one before, so stale static references count as destroyed.
/// </remarks>
public class GameHost : IDisposable
{
    private static GameHost? current;
    private readonly ComponentTypes types = new();
    private readonly SceneBuilder builder;
    private bool disposed;

    public GameHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        Log = new GameLog { MinLevel = Options.LogLevel };
        foreach (var sink in Options.LogSinks)
        {
            Log.AddSink(sink);
        }

        Time = new GameTime();
        Clock = Options.Clock ?? new SystemClock();
        Random = new GameRandom(Options.RandomSeed);
        Pointer = new Pointer { Device = Options.PointerDevice };
        Screen = new ScreenInfo();
        Ui = new UiEvents(this);
        Audio = Options.Audio ?? new SilentAudio();
        Assets = new AssetStore(Options.AssetsRoot);
        Json = new JsonReader(Assets);
        Preferences = new PreferenceStore(Options.PreferencesPath, Log);
        Graph = new SceneGraph(this);
        Tasks = new FrameScheduler(Time, Log);
        Tweens = new TweenRunner(Time, () => Tasks.Context);
        Physics = new PhysicsWorld(this);
        Rendering = new RenderWorld();
        Toasts = new ToastService();
        Activity = new PlatformActivity(Tasks, new PlatformContext(Toasts));
        types.Add(typeof(GameHost).Assembly);
        foreach (var assembly in Options.ComponentAssemblies)
        {
            types.Add(assembly);
        }

        builder = new SceneBuilder(this, types);
        Scenes = new SceneDirector(this, builder);

        current?.Retire();
        current = this;
        Services.Log.Current = Log;
    }

    /// <summary>The newest host; null before the first.</summary>
    public static GameHost? Current => current;

    /// <summary>The newest host, for code that can't run without one.</summary>
    public static GameHost Require => current ?? throw new InvalidOperationException("No game host is running.");

    public HostOptions Options { get; }

    public GameTime Time { get; }

    public IClock Clock { get; }

    public GameRandom Random { get; }

    public Pointer Pointer { get; }

    public ScreenInfo Screen { get; }

    /// <summary>The UI event system: what the pointer is over, and the UI's presses, clicks, drags and drops.</summary>
    public UiEvents Ui { get; }

    public IAudioBackend Audio { get; set; }

    public AssetStore Assets { get; }

    public JsonReader Json { get; }

    public PreferenceStore Preferences { get; }

    public GameLog Log { get; }

    public FrameScheduler Tasks { get; }

    public TweenRunner Tweens { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>The world's cameras and drawn components, and the draw list built from them.</summary>
    public RenderWorld Rendering { get; }

    public SceneDirector Scenes { get; }

    /// <summary>Short messages over the game; the desktop sets their presenter, headless they are only recorded.</summary>
    public ToastService Toasts { get; }

    /// <summary>The surface the game runs in: the application context and work run on the UI's turn.</summary>
    public PlatformActivity Activity { get; }

    /// <summary>Draws each frame; none headless.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>True once the host has been shut down.</summary>
    public bool IsShutDown => disposed;

    internal SceneGraph Graph { get; }

    /// <summary>The root objects, in order.</summary>
    public IReadOnlyList<SceneObject> Roots => Graph.Roots;

    /// <summary>Loads the first scene at once: the named one, else the build list's first.</summary>
    public void Start(string? sceneName = null)
    {
        var name = sceneName ?? (Scenes.BuildList.Count > 0 ? Scenes.BuildList[0] : throw new InvalidOperationException("The build list has no scenes."));
        if (!Scenes.BuildList.Contains(name))
        {
            throw new ArgumentException($"No scene '{name}' in the build list ({string.Join(", ", Scenes.BuildList)}).", nameof(sceneName));
        }

        RunOnLoop(() => Scenes.LoadNow(name));
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real time.</summary>
    public void RunFrame(double deltaSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);

        // No closure here: a frame allocates nothing once warm.
        var previous = EnterLoop();
        try
        {
            Frame(deltaSeconds);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private void Frame(double deltaSeconds)
    {
        Time.Advance(deltaSeconds);
        Pointer.Poll();
        Ui.Update();
        Graph.RunStartSteps();

        var steps = 0;
        var step = Time.FixedDeltaTime;
        while (Time.PhysicsBacklog >= step - 1e-7)
        {
            if (steps == Time.MaxPhysicsStepsPerFrame)
            {
                // Too far behind: drop the backlog rather than spiral.
                Time.PhysicsBacklog = 0;
                break;
            }

            Graph.RunPhysicsHooks();
            Physics.Step(step);
            Physics.DispatchContacts();
            Time.AdvancePhysics();
            Time.PhysicsBacklog -= step;
            steps++;
        }

        Graph.RunFrameHooks();
        Tweens.Update();
        Tasks.Update();
        Graph.FlushDestroyed();
        Scenes.ApplyPending();
        Renderer?.Render(this);
    }

    /// <summary>
    /// Runs code as a hook would: with this host current and on the open scene's context, so that sequences it
    /// starts resume on the frame loop (tests and tools call game code through this).
    /// </summary>
    public void RunOnLoop(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var previous = EnterLoop();
        try
        {
            action();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    // Makes this host current and its open scene's context the one continuations resume on; returns the old context.
    private SynchronizationContext? EnterLoop()
    {
        current = this;
        Services.Log.Current = Log;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Tasks.Context);
        return previous;
    }

    /// <summary>Creates an empty active object (a root unless a parent is given).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) => Graph.CreateObject(name, parent);

    /// <summary>Creates a copy of a template; its creation hooks run inside this call when it is active.</summary>
    public SceneObject Instantiate(Template template, Vector2? position = null, float? rotation = null, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return builder.Instantiate(template, parent, position, rotation);
    }

    /// <summary>Marks an object for destruction at the end of the frame; it tests as destroyed at once.</summary>
    public void Destroy(SceneObject item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Graph.MarkForDestroy(item);
    }

    /// <summary>Removes a component at the end of the frame; it gets no further hooks.</summary>
    public void Destroy(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        Graph.MarkForDestroy(component);
    }

    /// <summary>The first component of a type on an active object, roots in order, depth first.</summary>
    public T? FindFirst<T>() where T : class => Graph.FindFirst<T>();

    /// <summary>The first active object with a name.</summary>
    public SceneObject? FindObject(string name) => Graph.FindObject(name);

    /// <summary>Follows a path from a root object's name ("Canvas/Popup/Panel").</summary>
    public SceneObject? FindPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var first = slash < 0 ? path : path[..slash];
        foreach (var root in Graph.Roots)
        {
            if (root.Name == first && !root.IsDestroyed)
            {
                return slash < 0 ? root : root.FindPath(path[(slash + 1)..]);
            }
        }

        return null;
    }

    internal bool ReportHookError(Exception exception, Component component, string hook)
    {
        if (Options.RethrowHookErrors)
        {
            return false;
        }

        Log.Error(exception, $"{component}: {hook} failed");
        return true;
    }

    /// <summary>Saves the preferences and tears everything down.</summary>
    public void Shutdown()
    {
        if (disposed)
        {
            return;
        }

        try
        {
            Preferences.Save();
        }
        catch (IOException ex)
        {
            Log.Error(ex, "Could not save preferences on exit");
        }
        catch (UnauthorizedAccessException ex)
        {
            Log.Error(ex, "Could not save preferences on exit");
        }

        Retire();
    }

    private void Retire()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Tasks.CloseAll();
        Tweens.Clear();
        Graph.TearDownAll();
        if (current == this)
        {
            current = null;
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
        {
            Shutdown();
        }
    }
}
