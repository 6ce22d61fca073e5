/*
 * Loads the makeover and board scenes for each level index in the game's level list, in a fresh
 * host with that index stored as the player's level before the load. The cases come from the level
 * count, so a level added to the list is covered without a change here.
 */
using PetalParlor.Content.Levels;
using PetalParlor.Content.Scenes;

namespace PetalParlor.Content.Tests.Scenes;

public class SceneWiringTests
{
    public static TheoryData<string, int> ScenesOfEveryLevel()
    {
        var cases = new TheoryData<string, int>();
        var levels = GameLevels.Create().Count;
        foreach (var scene in new[] { GameScenes.Makeover, GameScenes.Board })
        {
            for (var level = 0; level < levels; level++)
                cases.Add(scene, level);
        }
        return cases;
    }

    // A part left unset fails the load itself, naming the component and the part.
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
