using BenchmarkDotNet.Running;
using PetalParlor.Benchmarks.Window;

if (args is ["window"])
    WindowScenes.Run(Console.Out);
else
    BenchmarkSwitcher.FromAssembly(typeof(WindowScenes).Assembly).Run(args);
