/*
 * Acts as a player would in the salon and on the board, then compares the names of the effects,
 * loops and music the audio recorded with those expected. Heard keeps a position in the growing
 * list of effects and returns what came after it, so a test also calls it to throw away sounds it
 * does not check. OpenBoard and OpenSalon end with such a call, which keeps the opening sounds out
 * of the first comparison. Prefs must be stored before either of them loads its scene.
 */
using System.Numerics;
using PetalParlor.Content.Board;
using PetalParlor.Content.Scenes;

namespace PetalParlor.Content.Tests.Scenes;

/// <summary>The real scenes play their sounds at the moments a player hears them, as the silent audio records them.</summary>
public class SoundTests
{
    // The first level's board: the Seed Box on cell 24, Herbs on 23 and 25.
    private const int SeedBox = 24;
    private const int Herb = 23;
    private const int OtherHerb = 25;

    private readonly SceneHost scene = new();
    /// <summary>
    /// Index in Audio.Effects of the first effect that Heard has not yet returned.
    /// </summary>
    private int heard;

    private HeadlessHost Host => scene.Host;

    private SilentAudio Audio => (SilentAudio)Host.Engine.Platform.Audio;

    private static GridCell Cell(int id) => GridManager.Instance!.Grids.Single(c => c.gridCellDataContainer.Id == id);

    /// <summary>The effects played since the last call.</summary>
    private List<string> Heard()
    {
        // The list is filled here and now, so effects played later do not slip into a result
        // already handed out.
        var effects = Audio.Effects.Skip(heard).Select(e => e.Name).ToList();
        heard = Audio.Effects.Count;
        return effects;
    }

    /// <summary>
    /// The callback runs after the level is stored and before the scene loads, so a test can put in
    /// place the prefs its board has to start from.
    /// </summary>
    private void OpenBoard(Action? before = null)
    {
        Host.Prefs.SetInt("PlayerLevel", 1);
        before?.Invoke();
        Host.LoadScene(GameScenes.Board);
        Host.RunFor(0.6f);
        Heard();
    }

    private void OpenSalon(int stars = 500)
    {
        Host.Prefs.SetInt("PlayerLevel", 1);
        Host.Prefs.SetInt("Currency", stars);
        // With the tutorial quest already claimed, its payment is not added to the stars given
        // here.
        Host.Prefs.SetInt(QuestStarRewardChecker.IsTutorialClaimDoneKey, 1);
        scene.Launch();
        Heard();
    }

    [Fact]
    public void Each_scene_plays_its_own_music_loop_and_a_scene_change_moves_to_the_next_ones()
    {
        OpenSalon();
        Assert.Equal(Sounds.SalonMusic, Audio.Music);

        Host.LoadScene(GameScenes.Board);
        Host.Step(2);
        Assert.Equal(Sounds.GardenMusic, Audio.Music);

        Host.LoadScene(GameScenes.Makeover);
        Host.Step(2);
        Assert.Equal(Sounds.SalonMusic, Audio.Music);
    }

    [Fact]
    public void A_merge_chimes_a_step_up_the_scale_for_its_level_and_a_claimed_quest_rings_in_its_reward()
    {
        OpenBoard();

        // Two herbs make a clover, level 3: two steps up the pentatonic from the first merge's pitch.
        Host.Drag(Host.ScreenPointOf(Cell(Herb).HeldItem!.MainImage!.GameObject), Host.ScreenPointOf(Cell(OtherHerb).HeldItem!.MainImage!.GameObject));
        Host.RunFor(0.4f);
        // Reads past the position without moving it, because Heard returns names and the pitch is
        // needed too. The Heard call below then uses the effect up.
        var merge = Assert.Single(Audio.Effects.Skip(heard));
        Assert.Equal(Sounds.Merge, merge.Name);
        // Two semitones above a pitch of 1: 2^(2/12) is about 1.1225, compared to four decimals.
        Assert.Equal(MathF.Pow(2, 2 / 12f), merge.Pitch, 4);
        Heard();

        // The clover is the salon's first quest: its claim opens, and "No thanks" takes it once it has grown.
        Host.RunFor(3.5f);
        Assert.True(RewardClaimPanel.Instance!.Panel!.ActiveSelf);
        Host.Click(ClaimPanel.NoThanksName);
        Assert.Equal([Sounds.QuestClaimed, Sounds.Tap], Heard());
        Host.RunFor(2.5f);
        // Other effects may play in these 2.5 seconds, so the reward is looked for among them and
        // the list is not compared whole.
        Assert.Contains(Sounds.Reward, Heard());
    }

    [Fact]
    public void A_second_tap_on_a_spawner_drops_an_item_with_a_bloop()
    {
        OpenBoard();
        var spawner = Cell(SeedBox).HeldItem!;

        Host.Click(spawner.MainImage!.GameObject);
        Host.Step(2);
        Assert.Empty(Heard());
        Host.Click(spawner.MainImage.GameObject);

        Assert.Equal([Sounds.Spawn], Heard());
    }

    [Fact]
    public void A_spawner_pressed_without_energy_is_refused_with_not_enough_as_the_energy_panel_opens()
    {
        OpenBoard(() => Host.Prefs.SetInt(PlayerPrefKeys.Energy, 0));
        var panel = RewardedPanelManager.Instance!.energyRewardPanel;
        // An empty bar opens the panel by itself; closed, it is the press that brings it back.
        panel.OnClickCloseButton();
        Host.Step(2);
        Heard();

        Host.Click(Cell(SeedBox).HeldItem!.MainImage!.GameObject);

        Assert.Equal([Sounds.NotEnough], Heard());
        Assert.True(panel.IsOpen);
    }

    [Fact]
    public void Selling_rings_the_sale_and_the_button_taps_after_it()
    {
        OpenBoard();
        Host.Click(Cell(Herb).HeldItem!.MainImage!.GameObject);
        Host.Step(2);
        Assert.Empty(Heard());

        Host.Click(InfoPanelManager.Instance!.StarButton.GameObject);

        Assert.Equal([Sounds.Sell, Sounds.Tap], Heard());
    }

    [Fact]
    public void A_diamond_skip_plays_the_purchase_and_a_short_purse_plays_not_enough_as_the_shop_opens()
    {
        OpenBoard(() =>
        {
            // These keys end in the cell's id, so they reach the Seed Box on cell 24 alone.
            // Together they start the board with it on a cooldown that began now, which gives the
            // skip button something to skip.
            Host.Prefs.SetInt($"IsSpawnerOnCooldownKeyGrid1_{SeedBox}", 1);
            Host.Prefs.SetInt($"SpawnedItemsCountKeyGrid1_{SeedBox}", 40);
            Host.Prefs.SetString($"BigRefeshCoolDownKeyGrid1_{SeedBox}", StoredTime.FormatNow());
            // The key is spelt with a dotless ı and has to match letter for letter; with a plain i
            // the value would land under another key.
            Host.Prefs.SetInt("IsFırstTimeSkipDone", 1);
            Host.Prefs.SetInt("Diamond", 29);
        });
        Host.Click(Cell(SeedBox).HeldItem!.MainImage!.GameObject);
        Host.Step(2);
        var skip = InfoPanelManager.Instance!.SkipTimeWithDiamond.GameObject;

        Host.Click(skip);
        Assert.True(ShopManager.Instance!.Opened);
        // The button's own action is heard before its tap, so the order in this list matters.
        Assert.Equal([Sounds.NotEnough, Sounds.Tap], Heard());

        ShopManager.Instance.CloseShop();
        // 29 diamonds were refused and 31 are accepted, so the price is 30 or 31. The refused try
        // left the cooldown running, which is why the same button can be pressed again.
        DataManager.Diamond = 31;
        Host.Click(skip);
        Assert.Equal([Sounds.Purchase, Sounds.Tap], Heard());
    }

    [Fact]
    public void Buying_a_star_pack_plays_the_purchase_and_a_twinkle_for_every_star_that_lands()
    {
        OpenSalon();
        DataManager.Diamond = 25;
        Host.Click(StarManager.Instance!.GameObject.GetComponentInChildren<Button>()!.GameObject);
        Host.Step(2);
        Heard();

        Host.Click(ShopManager.Instance!.StarButtons.Cast<StarBuyButton>().Single(b => b.DiamondAmount == 20).DiamondButton!.GameObject);
        Assert.Equal([Sounds.Purchase, Sounds.Tap], Heard());
        Host.RunFor(2);

        // One reward sound per flying star. Comparing the whole list also rules out any other
        // effect while they land.
        Assert.Equal(Enumerable.Repeat(Sounds.Reward, ShopManager.StarEffectIcons), Heard());
    }

    [Fact]
    public void A_task_loops_its_sound_while_the_hold_lasts_and_stops_when_the_finger_lifts_or_the_scene_goes()
    {
        OpenSalon();
        Host.Click(Host.Engine.FindObjectsOfType<UIStartMechanic>().Single(t => t.ClickState == MechanicState.Acne).GameObject);
        Host.Step(40);
        // Choosing the task starts no loop; that waits for the finger.
        Assert.Empty(Audio.Loops);

        Host.Press(new Vector2(540, 900));
        Host.RunFor(0.5f);
        Assert.Equal([Sounds.TaskLoop], Audio.Loops);
        Host.Release();
        Host.Step();
        Assert.Empty(Audio.Loops);

        Host.Press(new Vector2(540, 900));
        Host.Step(2);
        Assert.NotEmpty(Audio.Loops);
        // The finger is still down here, with no Release before the load, so it is the scene
        // change that has to end the loop.
        Host.LoadScene(GameScenes.Board);
        Assert.Empty(Audio.Loops);
    }

    [Fact]
    public void The_last_task_of_a_level_plays_the_makeover_done_once()
    {
        // Keys such as 1TaskKeyAcne mark six tasks as done before the salon loads, which leaves
        // Nails as the last one.
        foreach (var task in new[] { "Acne", "Eyebrows", "Blush", "Hairstyle", "Dress", "Lipstick" })
            Host.Prefs.SetInt($"1TaskKey{task}", 1);
        OpenSalon();
        Host.RunFor(2.6f);
        Assert.DoesNotContain(Sounds.MakeoverDone, Heard());

        Host.Click(Host.Engine.FindObjectsOfType<UIStartMechanic>().Single(t => t.ClickState == MechanicState.Nails).GameObject);
        Host.Step(40);
        Host.Press(new Vector2(540, 900));
        Host.RunUntil(() => MechanicController.Instance!.CurrentState == MechanicState.None, 900, "the nails to finish");
        Host.Release();
        Host.RunFor(4);

        // Single with an expected value counts matching entries, so other effects may be in the
        // list, but a second makeover sound would fail.
        Assert.Single(Heard(), Sounds.MakeoverDone);
    }

    [Fact]
    public void The_wheel_ticks_for_every_slice_that_passes_the_pointer_and_chimes_once_when_it_stops()
    {
        // The wheel's button stays hidden until the first task is done, so this must be stored
        // before the salon opens.
        Host.Prefs.SetInt("IsFırstTaskDone", 1);
        OpenSalon();
        Host.RunFor(0.7f);
        Host.Click(Host.GetObject<WheelOpener>().GameObject);
        Host.Step(2);
        var wheel = WhellManager.Instance!;
        Heard();

        Host.Click(wheel.DaılyFreeSpın.GameObject);
        Host.RunUntil(() => !wheel.PickerWheel.IsSpinning, 60 * 8, "the wheel to stop");
        Host.RunFor(1);

        // The first spin turns the disc 170 degrees to the tutorial's prize and five whole turns more, past a slice every 45 degrees.
        const int Slices = (170 + 5 * 360) / 45;
        var sounds = Heard().Where(s => s is Sounds.WheelTick or Sounds.WheelStop).ToList();
        // (170 + 1800) / 45 is 43 in whole numbers, so 42 to 44 ticks pass. The one either way
        // allows for how the start and end angles lie against the slice edges.
        Assert.InRange(sounds.Count(s => s == Sounds.WheelTick), Slices - 1, Slices + 1);
        // The stop chime has to be the last of the wheel's sounds: a tick after it would mean the
        // disc was still turning.
        Assert.Equal(Sounds.WheelStop, sounds[^1]);
        Assert.Single(sounds, Sounds.WheelStop);
    }
}
