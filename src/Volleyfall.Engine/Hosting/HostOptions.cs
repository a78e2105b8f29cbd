using System.Reflection;
using Volleyfall.Engine.Audio;
using Volleyfall.Engine.Input;
using Volleyfall.Engine.Services;
using Volleyfall.Engine.Timing;

namespace Volleyfall.Engine.Hosting;

/// <summary>What a host is made of. Anything left unset gets a working default.</summary>
public sealed class HostOptions
{
    /// <summary>The asset folder; "Assets" beside the program by default.</summary>
    public string AssetsRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>The preferences file; null keeps preferences in memory only.</summary>
    public string? PreferencesPath { get; set; }

    /// <summary>Assemblies whose components scene data may name (the engine's own are always included).</summary>
    public IList<Assembly> ComponentAssemblies { get; } = [];

    /// <summary>Seed of the shared random generator; null for an unpredictable one.</summary>
    public int? RandomSeed { get; set; }

    /// <summary>Where the date and time come from.</summary>
    public IClock? Clock { get; set; }

    /// <summary>The sound device; silent when unset.</summary>
    public IAudioBackend? Audio { get; set; }

    /// <summary>The pointer device; none when unset.</summary>
    public IPointerDevice? PointerDevice { get; set; }

    /// <summary>The lowest log level written.</summary>
    public LogLevel LogLevel { get; set; } = LogLevel.Info;

    /// <summary>Log sinks added when the host starts.</summary>
    public IList<ILogSink> LogSinks { get; } = [];

    /// <summary>When set, an exception from a component hook stops the frame instead of being logged (tests want this).</summary>
    public bool RethrowHookErrors { get; set; }
}
