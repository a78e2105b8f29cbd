using BenchmarkDotNet.Running;
using Volleyfall.Bench.Rendering;

// "--pictures FOLDER" saves the renderer benchmark's frame as both sides draw it, to compare by eye.
if (args is ["--pictures", var folder])
{
    RendererBenchmarks.SavePictures(folder);
    return;
}

// "--side-by-side [FRAMES]" times the renderer and the raw calls frame by frame in alternation.
if (args is ["--side-by-side", ..])
{
    RendererBenchmarks.SideBySide(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 2000);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Volleyfall.Bench.FrameBenchmarks).Assembly).Run(args);
