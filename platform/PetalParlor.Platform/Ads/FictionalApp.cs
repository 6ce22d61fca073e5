/*
 * Supplies a fixed set of invented adverts as immutable records, each pairing display text with
 * two emoji names and two colours; the static list is built once and shared by its readers.
 */
using PetalEngine;

namespace PetalParlor.Platform.Ads;

/// <summary>A made-up app the desktop ad network advertises, drawn from the game's own emoji art.</summary>
public sealed record FictionalApp(string Name, string Tagline, string Emoji, string SideEmoji, Color Backdrop, Color Accent, string Action);

/// <summary>The desktop ad network's advertisers, shown in turn.</summary>
public static class FictionalApps
{
    /// <summary>
    /// Arguments are positional and five of the seven are strings, so swapping a tagline with an
    /// emoji name still compiles. Keep the record's order: Name, Tagline, Emoji, SideEmoji,
    /// Backdrop, Accent, Action.
    /// </summary>
    public static IReadOnlyList<FictionalApp> All { get; } =
    [
        new("Sunnyseed Farm", "Plant, grow and trade the brightest blooms in the valley.", "sunflower", "seedling", Color.FromHex("#FFF3C4"), Color.FromHex("#E65100"), "Play free"),
        new("Crownlet Castle", "Merge tiny treasures into a kingdom fit for a queen.", "crown", "ring", Color.FromHex("#E8DDFB"), Color.FromHex("#7E57C2"), "Install"),
        new("Bubblebath Pop", "Pop, splash and relax with a thousand soapy puzzles.", "bubbles", "bathtub", Color.FromHex("#D7F1FB"), Color.FromHex("#0288D1"), "Play now"),
        new("Pearl Lagoon Dive", "Dive the coral reefs and find the rarest pearls.", "pearl", "droplet", Color.FromHex("#D2F2E6"), Color.FromHex("#00897B"), "Install"),
        new("Tiny Tailor Atelier", "Stitch dream dresses for the city's grandest ball.", "dress", "scissors", Color.FromHex("#FDE3EA"), Color.FromHex("#D81B60"), "Play free"),
    ];
}
