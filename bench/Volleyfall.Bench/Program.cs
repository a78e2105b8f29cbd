using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Volleyfall.Bench.FrameBenchmarks).Assembly).Run(args);
