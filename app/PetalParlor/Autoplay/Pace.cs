namespace PetalParlor.Autoplay;

/// <summary>
/// How long a person takes, in frames at 60 a second: the built-in player keeps to it so that its
/// minutes are a player's minutes. Each gesture's time includes seeing what it did.
/// </summary>
public static class Pace
{
    /// <summary>Finding the spot, tapping it and seeing the result: about a second.</summary>
    public const int TapFrames = 60;

    /// <summary>A second tap where the finger already is, as in tap-to-select then tap-to-use.</summary>
    public const int RepeatTapFrames = 30;

    /// <summary>Picking a piece up, carrying it to its match and letting go: about two seconds.</summary>
    public const int DragFrames = 120;

    /// <summary>Taking in a screen or panel that was not there before: a few seconds.</summary>
    public const int LookFrames = 180;
}
