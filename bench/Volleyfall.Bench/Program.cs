using BenchmarkDotNet.Running;
using Volleyfall.Bench.Rendering;

// "--pictures FOLDER" saves the renderer benchmark's frame as both sides draw it, to compare by eye.
if (args is ["--pictures", var folder])
{
    RendererBenchmarks.SavePictures(folder);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Volleyfall.Bench.FrameBenchmarks).Assembly).Run(args);
