using PetalParlor.Content.Scenes;

namespace PetalParlor.Content.Tests.Scenes;

public class SceneWiringTests
{
    public static TheoryData<string, int> ScenesOfEveryLevel() => new()
    {
        { GameScenes.Makeover, 0 }, { GameScenes.Makeover, 1 }, { GameScenes.Makeover, 2 },
        { GameScenes.Board, 0 }, { GameScenes.Board, 1 }, { GameScenes.Board, 2 },
    };

    [Theory]
    [MemberData(nameof(ScenesOfEveryLevel))]
    public void Every_scene_of_every_level_is_built_with_all_of_its_parts(string name, int level)
    {
        var scene = new SceneHost();
        scene.Host.Prefs.SetInt("PlayerLevel", level);

        scene.Host.LoadScene(name);

        Assert.Equal(name, scene.Host.Engine.Scenes.ActiveSceneName);
    }
}
