using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Characters;
using PetalParlor.Content.Levels;
using PetalParlor.Content.Ui;

namespace PetalParlor.Content.Scenes;

/// <summary>
/// Registers the game's scenes with an engine, after checking the level data they share with the economy
/// and bringing the stored player values they read into range. It runs once per engine, before the first scene.
/// </summary>
public static class GameScenes
{
    public const string Makeover = "GameScene";
    public const string Board = "BoardScene";

    /// <summary>The app opens in the makeover scene; a tutorial level moves on to the board from there.</summary>
    public const string First = Makeover;

    /// <param name="links">The policy links the pause menu opens; without them it offers none.</param>
    public static void Register(Engine engine, ArtLibrary art, PolicyLinks? links = null)
    {
        var levels = GameLevels.Create();
        var economy = GameEconomy.Create();
        LevelDataValidator.Validate(levels, CharacterCast.MechanicsOf);
        PlayerValueRanges.BringIntoRange(levels.Count);
        engine.Scenes.Register(Makeover, () =>
        {
            art.BeginSceneBuild();
            MakeoverScene.Build(art, levels, economy, links);
        });
        engine.Scenes.Register(Board, () =>
        {
            art.BeginSceneBuild();
            BoardScene.Build(art, levels, economy, links);
        });
    }
}
