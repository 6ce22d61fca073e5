using System.Globalization;
using BenchmarkDotNet.Running;
using PetalParlor.Benchmarks.Window;

switch (args)
{
    case ["window"]:
        WindowScenes.Run(Console.Out);
        break;
    case ["tour", .. var rest]:
        Tour.Run(Console.Out, rest is [var minutes] ? double.Parse(minutes, CultureInfo.InvariantCulture) : 10);
        break;
    default:
        BenchmarkSwitcher.FromAssembly(typeof(WindowScenes).Assembly).Run(args);
        break;
}
