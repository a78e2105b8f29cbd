using Volleyfall.Engine.Hosting;
using Volleyfall.Game.Core;
using Volleyfall.Game.Sound;

// The game keeps static accessors and flags; cases must not share them.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Volleyfall.Game.Tests;

/// <summary>Headless hosts for game tests, each starting from a fresh process's statics.</summary>
internal static class GameTestHost
{
    /// <summary>The game's own assets, copied beside the tests by the game project.</summary>
    public static string GameAssets => Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>Small scenes and clips made for these tests.</summary>
    public static string TestAssets => Path.Combine(AppContext.BaseDirectory, "TestAssets");

    /// <summary>A host over the game's assets (or <paramref name="assetsRoot"/>), started on a scene when one is named.</summary>
    public static HeadlessHost Create(string? scene = null, string? assetsRoot = null, Action<HostOptions>? configure = null)
    {
        ResetStatics();
        var options = new HostOptions { AssetsRoot = assetsRoot ?? GameAssets, RethrowHookErrors = true, RandomSeed = 1 };
        options.ComponentAssemblies.Add(typeof(SoundController).Assembly);
        options.ComponentAssemblies.Add(typeof(GameTestHost).Assembly);
        configure?.Invoke(options);
        var host = new HeadlessHost(options);
        if (scene is not null)
        {
            host.Start(scene);
        }

        return host;
    }

    /// <summary>A host over <see cref="TestAssets"/>.</summary>
    public static HeadlessHost CreateOverTestAssets(string? scene = null, Action<HostOptions>? configure = null) =>
        Create(scene, TestAssets, configure);

    // Singletons need nothing here: a retired host's objects test as destroyed, so their statics count as absent.
    private static void ResetStatics() => IngameData.Reset();
}
