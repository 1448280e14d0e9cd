using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Kampanya.Benchmarks.DayAdvanceBenchmark).Assembly).Run(args);
