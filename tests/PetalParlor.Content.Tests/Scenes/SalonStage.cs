using System.Numerics;
using PetalParlor.Content.Levels;
using PetalParlor.Content.Scenes;

namespace PetalParlor.Content.Tests.Scenes;

/// <summary>
/// The salon from the game's own scene builder on a headless host, for a small pair of levels: a
/// tutorial level with one quest, and level 1 with the test's tasks, played by the first character.
/// The tutorial quest's stars are taken as paid, so the stars are only what a test gives.
/// </summary>
internal sealed class SalonStage
{
    public const string SceneName = "Salon";

    public SalonStage(IReadOnlyList<MetaTask> tasks)
    {
        var items = new GameItems();
        var star = items.Stars.ItemsOnThisSeries[0];
        var tutorial = new LevelBase
        {
            Level = 0,
            IsTutorialLevel = true,
            ItemsSeriesOnThisLevel = [items.Stars],
            QuestsOnThisLevel = [new Quest { Id = 0, Reward = star, QuestItems = [star], Requrequirement = [1] }],
        };
        var salon = new LevelBase { Level = 1, MetaTasksOnThisLevel = tasks };
        Host.Prefs.SetInt("PlayerLevel", 1);
        Host.Prefs.SetInt(QuestStarRewardChecker.IsTutorialClaimDoneKey, 1);
        Host.Engine.Scenes.Register(SceneName, () => MakeoverScene.Build(SceneHost.Art, [tutorial, salon], GameEconomy.Create()));
    }

    public HeadlessHost Host { get; } = new();

    public RecordingHaptics Haptics => (RecordingHaptics)Host.Engine.Platform.Haptics;

    public MechanicController Controller => MechanicController.Instance!;

    public TaskManager TaskManager => TaskManager.Instance!;

    /// <summary>The task row's cards by the mechanic each starts.</summary>
    public IReadOnlyDictionary<MechanicState, UIStartMechanic> Buttons =>
        TaskButtonsManager.Instance!.UIStartMechanics.ToDictionary(b => b.ClickState);

    public List<string> Errors => [.. Host.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)];

    /// <summary>Opens the scene and steps until it has started.</summary>
    public void Open()
    {
        Host.LoadScene(SceneName);
        Host.Step(2);
    }

    /// <summary>Holds a finger on the salon until the running mechanic has ended, then lifts it.</summary>
    public void PlayToEnd(MechanicBase mechanic)
    {
        Host.Press(new Vector2(540, 900));
        Host.RunUntil(() => !mechanic.isMechanicActive, 60 * 60, $"{mechanic.MechanicStateIndex} ending");
        Host.Release();
        Host.Step();
    }
}
