/*
 * Checks that a tutorial flag is an integer in the prefs that reads as on only when it is 1. The
 * tests write the prefs and read TutorialManager, or the other way round.
 */
namespace PetalParlor.Game.Tests.Tutorial;

public class TutorialFlagTests
{
    private readonly HeadlessHost host = new();

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void A_flag_is_on_only_for_a_stored_1(int stored, bool on)
    {
        host.Prefs.SetInt(TutorialKeys.IsFırstTaskDone, stored);

        Assert.Equal(on, TutorialManager.IsFırstTaskDone);
    }

    [Fact]
    public void Flags_start_off_are_written_as_1_under_their_dotless_keys_and_the_first_star_reward_defaults_to_100()
    {
        Assert.False(TutorialManager.IsMergeDone);
        Assert.Equal(100, TutorialManager.TutorialStarReward);

        TutorialManager.IsFırstTaskDone = true;
        TutorialManager.WheelTutorialDone = true;

        Assert.Equal(1, host.Prefs.GetInt(TutorialKeys.IsFırstTaskDone));
        Assert.Equal(1, host.Prefs.GetInt(TutorialKeys.WheelTutorialDone));
        // The real key is spelled with a dotless ı, so respelling it with a plain i would lose
        // saved progress.
        Assert.False(host.Prefs.HasKey("IsFirstTaskDone"));
    }
}
