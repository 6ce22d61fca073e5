/// <summary>The game's sounds by name; each is a file of that name in the bundled audio folder.</summary>
public static class Sounds
{
    public const string Tap = "tap";
    public const string Merge = "merge";
    public const string Spawn = "spawn";
    public const string Sell = "sell";
    public const string QuestClaimed = "quest-claimed";
    public const string Purchase = "purchase";
    public const string Reward = "reward";
    public const string TaskLoop = "task-loop";
    public const string MakeoverDone = "makeover-done";
    public const string WheelTick = "wheel-tick";
    public const string WheelStop = "wheel-stop";
    public const string NotEnough = "not-enough";

    public const string SalonMusic = "salon-music";
    public const string GardenMusic = "garden-music";
}
