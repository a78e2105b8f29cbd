/*
 * Times one engine frame on a scene that Setup builds once and the timed calls share. Setup adds
 * the components and tweens and then steps the host 120 times, so that Frame measures a settled
 * state. Every call to Frame carries on from the state the last one left, until Cleanup disposes
 * the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Scenes;
using Volleyfall.Engine.Tweens;

namespace Volleyfall.Bench;

/// <summary>The engine's own cost of a frame: 1,000 components with a frame hook and 200 running tweens.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var options = new HostOptions { AssetsRoot = Path.GetTempPath() };
        // IdleComponent is declared in this assembly, so the assembly is listed before the host is
        // made.
        options.ComponentAssemblies.Add(typeof(FrameBenchmarks).Assembly);
        host = new HeadlessHost(options);
        for (var i = 0; i < 1000; i++)
        {
            host.CreateObject($"Idle {i}").AddComponent<IdleComponent>();
        }

        for (var i = 0; i < 200; i++)
        {
            host.CreateObject($"Mover {i}").MoveTo(new Vector2(i, 10), 1f).SetLoops(-1, LoopMode.Yoyo).SetEase(Ease.InOutSine);
        }

        // Warm up: start steps, list growth, first tween updates.
        host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.RunFrame(HeadlessHost.DefaultFrame);
}

public sealed class IdleComponent : Component
{
    public int frames;

    protected internal override void OnFrame() => frames++;
}
