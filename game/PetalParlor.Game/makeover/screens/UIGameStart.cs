using System.Globalization;
using PetalEngine;

/// <summary>The start screen: names the level and starts the game.</summary>
public sealed class UIGameStart : Component
{
    public Text levelNoText = null!;

    // Written whenever the screen shows: the scene hides it before it would start.
    protected override void OnEnable() =>
        levelNoText.Value = string.Format(CultureInfo.InvariantCulture, "Level {0}", DataManager.CurrentLevel + 1);

    // The game's scenes hold no game-play manager: the play screen opens by itself as the scene starts.
    public void OnStartButtonTap() => GamePlayManager.Instance?.OnGameStarted();
}
