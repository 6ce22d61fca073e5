/*
 * Checks that routines started through the frame host service advance with the engine's frames,
 * survive a scene change and end when the framework stops. CountFrames raises resumed each time it
 * is continued, so the counter shows how often the engine ran it.
 */
using System.Collections;
using PetalEngine;

namespace Halvern.Tests;

public class FrameHostServiceTests : FrameworkTest
{
    private int resumed;

    private IEnumerator CountFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            resumed++;
            yield return null;
        }
    }

    [Fact]
    public void RoutinesResumeOncePerFrameAcrossSceneLoadsUntilTheyEnd()
    {
        Host.Engine.Scenes.Register("Next", () => new GameObject("scenery"));
        Core.Initialize(Config.Parse("{}", ConfigTools.ConfigFileName), [typeof(FrameHostService)]);
        var routine = Core.GetService<IFrameHostService>()!.StartRoutine(CountFrames(5));

        // Two frames before the scene change and ten after it are more than the five the routine
        // needs, so a count of exactly 5 shows that it carried on and then stopped.
        Host.Step(2);
        Host.LoadScene("Next");
        Host.Step(10);

        Assert.Equal(5, resumed);
        Assert.True(routine.IsDone);
        Assert.NotNull(Host.Find(FrameHostService.HostObjectName));
    }

    [Fact]
    public void StoppingTheFrameworkRemovesTheHostAndItsRoutines()
    {
        Core.Initialize(Config.Parse("{}", ConfigTools.ConfigFileName), [typeof(FrameHostService)]);
        var host = Core.GetService<IFrameHostService>()!;
        host.StartRoutine(CountFrames(100));
        Host.Step();
        // Taken just before the stop and compared afterwards, so the test does not depend on how
        // far the routine had come.
        var resumedBefore = resumed;

        Core.Deinitialize();
        Host.Step(3);

        Assert.Equal(resumedBefore, resumed);
        Assert.Null(Host.Find(FrameHostService.HostObjectName));
        // A reference kept from before the stop must refuse new routines, not accept them and
        // leave them unrun.
        Assert.Throws<InvalidOperationException>(() => host.StartRoutine(CountFrames(1)));
    }
}
