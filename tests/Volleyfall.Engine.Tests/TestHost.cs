/*
 * Builds the headless hosts the engine tests run on, with fixed defaults: the test assets, this
 * assembly's components, seed 1, and hook errors rethrown so that they fail the test.
 */
using Volleyfall.Engine.Hosting;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Volleyfall.Engine.Tests;

/// <summary>Headless hosts over the test assets, with this assembly's components.</summary>
internal static class TestHost
{
    public static string AssetsRoot => Path.Combine(AppContext.BaseDirectory, "TestAssets");

    /// <summary>
    /// The configure callback runs after the defaults and before the host is built, so it can
    /// override them. Without a scene the host is returned unstarted, and the caller disposes it.
    /// </summary>
    public static HeadlessHost Create(string? scene = null, Action<HostOptions>? configure = null)
    {
        var options = new HostOptions { AssetsRoot = AssetsRoot, RethrowHookErrors = true, RandomSeed = 1 };
        options.ComponentAssemblies.Add(typeof(TestHost).Assembly);
        configure?.Invoke(options);
        var host = new HeadlessHost(options);
        if (scene is not null)
        {
            host.Start(scene);
        }

        return host;
    }
}
