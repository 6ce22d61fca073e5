using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Scenes;

/// <summary>Registers the game's scenes with an engine and names the one it opens in.</summary>
public static class GameScenes
{
    public const string Makeover = "GameScene";

    public static string First => TitleScene.Name;

    public static void Register(Engine engine, ArtLibrary art) =>
        engine.Scenes.Register(TitleScene.Name, () => TitleScene.Build(art));
}
