/*
 * Drives SalonPlayer directly in the makeover scene and collects the milestones it reports. Level
 * and currency are written to the prefs before the scene loads, so the salon starts with enough to
 * buy tasks.
 */
using PetalEngine;
using PetalParlor.Autoplay;
using PetalParlor.Content.Art;
using PetalParlor.Content.Scenes;

namespace PetalParlor.Tests.Autoplay;

public class SalonPlayerTests
{
    private static readonly Lazy<ArtLibrary> art = new(() =>
        new ArtLibrary(new ArtCache(Path.Combine(Path.GetTempPath(), "petal-parlor-tests", "ArtCache"))));

    [Fact]
    public void With_stars_to_spare_the_salon_player_buys_and_plays_each_open_task_once()
    {
        var host = new HeadlessHost(new HeadlessHostOptions { Seed = 1 });
        GameScenes.Register(host.Engine, art.Value);
        host.Prefs.SetInt("PlayerLevel", 1);
        host.Prefs.SetInt("Currency", 2000);
        host.LoadScene(GameScenes.Makeover);
        host.RunFor(3);
        var milestones = new List<string>();
        var salon = new SalonPlayer(new ScreenReader(host.Engine), new Finger(host), milestones.Add);

        // When Act returns false the game is given time to run on before the next try. The fixed
        // 20 turns keep the loop finite even if the player gets stuck.
        for (var turn = 0; turn < 20; turn++)
        {
            if (!salon.Act())
                host.RunFor(2);
        }

        Assert.Contains("task done Acne", milestones);
        Assert.Contains("task done Hairstyle", milestones);
        // A task played twice would report the same text twice and make the distinct count
        // smaller.
        Assert.Equal(milestones.Count, milestones.Distinct().Count());
        Assert.True(milestones.Count >= 5, string.Join(", ", milestones));
        Assert.DoesNotContain(host.Log.Lines, l => l.Message.Contains("No rewarded video"));
    }
}
