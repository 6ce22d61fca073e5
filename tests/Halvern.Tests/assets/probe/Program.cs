using Halvern;
using Halvern.Assets;
using Halvern.Utility;
using PetalEngine;

// AssetsProbe DATA_FOLDER URL: downloads URL into the data folder's cache, printing "receiving" at the
// first progress and "done" at the end.
if (args is not [var dataFolder, var url])
{
    Console.Error.WriteLine("usage: AssetsProbe DATA_FOLDER URL");
    return 2;
}
var host = new HeadlessHost(new HeadlessHostOptions { App = AppInfo.ForDataFolder(dataFolder, batchMode: true) });
ThreadUtility.SetMainThreadId();
ThreadUtility.CacheRuntimeValues();
Core.Initialize(Config.Parse("""{ "CoreAssets": { "timeout": 60000 } }""", "probe"), [typeof(FrameHostService), typeof(AssetsService)]);
var receiving = false;
var done = false;
Core.GetService<IAssetsService>()!.DownloadTemporaryResource(url, 1, _ =>
{
    if (receiving)
        return;
    receiving = true;
    Console.WriteLine("receiving");
}, _ => done = true, _ => done = true);
// Bounded: the test kills it long before this.
for (var frame = 0; !done && frame < 60 * 120; frame++)
{
    host.Step();
    Thread.Sleep(16);
}
Console.WriteLine("done");
Core.Deinitialize();
return 0;
