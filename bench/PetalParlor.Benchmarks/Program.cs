/*
 * Chooses a run by the first argument, handing every argument list it doesn't match to
 * BenchmarkDotNet's switcher.
 */
using System.Globalization;
using BenchmarkDotNet.Running;
using PetalParlor.Benchmarks;
using PetalParlor.Benchmarks.Window;

switch (args)
{
    case ["window"]:
        WindowScenes.Run(Console.Out);
        break;
    case ["tour", .. var rest]:
        // Exactly one further argument is read as the minutes; none, or several, leaves 10.
        Tour.Run(Console.Out, rest is [var minutes] ? double.Parse(minutes, CultureInfo.InvariantCulture) : 10);
        break;
    case ["assets", .. var rest]:
        AssetDownloadRounds.Run(Console.Out, rest is [var rounds] ? int.Parse(rounds, CultureInfo.InvariantCulture) : 40);
        break;
    default:
        BenchmarkSwitcher.FromAssembly(typeof(WindowScenes).Assembly).Run(args);
        break;
}
