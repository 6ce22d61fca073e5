namespace PetalParlor.Content.Scenes;

/// <summary>The scene's managers that builders wire parts into, handed over before the scene wakes.</summary>
public sealed record SceneManagers(LevelManager Level, TutorialManager Tutorial);
