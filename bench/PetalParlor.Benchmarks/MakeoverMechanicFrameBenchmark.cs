using System.Numerics;
using BenchmarkDotNet.Attributes;
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Scenes;

namespace PetalParlor.Benchmarks;

/// <summary>
/// One frame of the salon while the player holds through a task: the mechanic's clip, the tool, the
/// camera, the hold detector and every panel of the scene running. Goal: at most 1 ms of engine time.
/// </summary>
[MemoryDiagnoser]
public class MakeoverMechanicFrameBenchmark
{
    private readonly ArtLibrary art = new(new ArtCache(Path.Combine(Path.GetTempPath(), "petal-parlor-bench", "ArtCache")));
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void HoldThroughAcne()
    {
        host = new HeadlessHost(new HeadlessHostOptions { Prefs = new MemoryPrefsStore() });
        host.Prefs.SetInt("PlayerLevel", 1);
        host.Prefs.SetInt("Currency", 500);
        host.Prefs.SetInt(QuestStarRewardChecker.IsTutorialClaimDoneKey, 1);
        GameScenes.Register(host.Engine, art);
        host.LoadScene(GameScenes.First);
        host.Step(3);
        var acne = host.Engine.FindObjectsOfType<UIStartMechanic>().Single(t => t.ClickState == MechanicState.Acne);
        host.Click(acne.GameObject);
        host.RunFor(0.6f);
        host.Press(new Vector2(540, 900));
        host.Step();
        if (UIPointerController.Instance is not { isPointerDown: true })
            throw new InvalidOperationException("The hold did not reach the task; the benchmark would time an idle salon.");
    }

    [Benchmark]
    public void FrameWhileHolding() => host.Step();

    [GlobalCleanup]
    public void LetGo() => host.Release();
}
