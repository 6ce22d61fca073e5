using System.Globalization;

namespace PetalParlor.Autoplay;

/// <summary>
/// How the built-in player treats adverts: the share of rewarded offers it takes and the share of the
/// videos it then closes as soon as it may, drawn from a generator of its own so that the game's seed
/// plays the same game whatever the player chooses.
/// </summary>
public sealed record AdvertHabits(double TakeShare, double EarlyCloseShare, int Seed)
{
    /// <summary>Set to a share from 0 to 1 ("1": every offer, "0": none) to change how many offers the player takes.</summary>
    public const string TakeShareVariable = "PETAL_PARLOR_AUTOPLAY_TAKE_OFFERS";

    /// <summary>With the publisher's servers (--sandbox) the player takes about half the offers.</summary>
    public const double SandboxTakeShare = 0.5;
    public const double DefaultEarlyCloseShare = 0.2;

    // Keeps the player's choices apart from the game's own draws of the same seed.
    private const int SeedSalt = 0x5eed;

    /// <summary>
    /// The habits of a run with the game's <paramref name="seed"/>. Without the sandbox the player declines
    /// every offer, so its figures stay those of a game without adverts; the environment's take share, when
    /// set, wins either way (a game pointed at a server through platform.json has adverts too).
    /// </summary>
    public static AdvertHabits For(int? seed, bool sandbox) =>
        new(TakeShareFrom(Environment.GetEnvironmentVariable(TakeShareVariable), sandbox ? SandboxTakeShare : 0), DefaultEarlyCloseShare, (seed ?? Environment.TickCount) ^ SeedSalt);

    /// <summary>A share from 0 to 1, or <paramref name="unset"/>; anything else is refused with the variable's name, so a typing slip does not quietly play another game.</summary>
    public static double TakeShareFrom(string? text, double unset)
    {
        if (string.IsNullOrWhiteSpace(text))
            return unset;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var share) && share is >= 0 and <= 1)
            return share;
        throw new ArgumentException($"{TakeShareVariable} is a share from 0 to 1, not '{text}'.");
    }
}
