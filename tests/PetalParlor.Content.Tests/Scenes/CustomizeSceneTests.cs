/*
 * Plays the customization tasks (hair, shirt, pants, shoes) in a headless run of the makeover
 * scene and checks which option the character wears, what is stored and what is charged. Open
 * seeds the preferences and launches; StartTask opens the option panel, Pick taps a card, and Done
 * closes the panel and settles the choice. Shown reads the look on the character and Stored the
 * saved index, and the two can differ while the panel is open. Options are free, priced in
 * diamonds or locked behind a video. A locked one can be previewed, but Done falls back from it
 * unless she already wore it.
 */
using PetalParlor.Content.Scenes;
using PetalParlor.Content.Ui;
using Tessarin.HyperCasual;

namespace PetalParlor.Content.Tests.Scenes;

public class CustomizeSceneTests
{
    /// <summary>
    /// Far above the price of any task played here, so a failure to start can't come from a
    /// shortage of stars.
    /// </summary>
    private const int Stars = 1000;
    /// <summary>
    /// Charged once, at the first Done on the hair task: 1000 - 60 leaves 940, and later visits
    /// leave that amount alone.
    /// </summary>
    private const int HairstylePrice = 60;

    private readonly SceneHost scene = new();

    private HeadlessHost Host => scene.Host;

    private static CustomizPanelController Panel => CustomizPanelController.Instance!;

    // The first tier of each level is done, so its customizations are open.
    private void Open(int level, int diamonds = 30)
    {
        // The names are the keys under which finished tasks are stored. Any level other than 1
        // gets the second list, so a third level would need its own case here.
        string[] firstTier = level == 1 ? ["Acne", "Eyebrows"] : ["Bruise", "Eyelashes", "Wax", "EyeMakeUp"];
        foreach (var task in firstTier)
            Host.Prefs.SetInt(TaskKeys.IsTaskCompleted(level, task), 1);
        // The preferences have to be written before Launch, because the scene picks its level and
        // its open tasks from them as it starts.
        Host.Prefs.SetInt("PlayerLevel", level);
        Host.Prefs.SetInt("Currency", Stars);
        Host.Prefs.SetInt("Diamond", diamonds);
        // The first quest star payment is behind this player.
        Host.Prefs.SetInt(QuestStarRewardChecker.IsTutorialClaimDoneKey, 1);
        scene.Launch();
    }

    /// <summary>
    /// The cast throws if the state belongs to a mechanic that isn't a choice between options, so
    /// pass just the Customize states.
    /// </summary>
    private static SelectionMechanic Mechanic(MechanicState state) => (SelectionMechanic)MechanicController.Instance!.GetMechanicBase(state)!;

    /// <summary>The one option the character shows.</summary>
    private static int Shown(MechanicState state) =>
        Assert.Single(Mechanic(state).Selectables.Select((option, index) => (option, index)), o => o.option.ActiveSelf).index;

    /// <summary>
    /// The default of -1 tells "nothing stored yet" apart from a stored option 0.
    /// </summary>
    private int Stored(MechanicState state) => Host.Prefs.GetInt(SelectionMechanic.SelectedIndexKey + state, -1);

    private void StartTask(MechanicState state)
    {
        // Single makes the helper fail when the task's button is missing or doubled, instead of
        // clicking the wrong one. The half second that follows gives the panel time to open.
        Host.Click(Host.Engine.FindObjectsOfType<UIStartMechanic>().Single(t => t.ClickState == state).GameObject);
        Host.RunFor(0.5f);
    }

    /// <summary>
    /// Looks the card up afresh on each call. The panel empties its list on Done, so a card kept
    /// from an earlier visit would be stale, and an index is valid just while a panel is open.
    /// </summary>
    private static SelectionButtonController Option(int index) => Panel.SelectionButtons[index];

    /// <summary>What the option's card says about keeping it, or null when it says nothing.</summary>
    private static string? KeepHint(int index) => Option(index).KeepHint.ActiveSelf ? Option(index).KeepHintText.Value : null;

    /// <summary>
    /// Clicks the card itself, the parent of its main image. The price and video parts are separate
    /// targets with other effects, so tests that buy or watch click those directly.
    /// </summary>
    private void Pick(int index) => Host.Click(Option(index).MainImage!.Transform.Parent!.GameObject);

    private void Done()
    {
        // The wait after the click covers the panel's closing and the return of the task buttons,
        // so another StartTask can follow directly.
        Host.Click(CustomizePanel.DoneButtonName);
        Host.RunFor(1.2f);
    }

    /// <summary>
    /// Option indexes count from zero, and the defaults differ: hair starts on its second option,
    /// the other three on their first.
    /// </summary>
    [Theory]
    [InlineData(1, MechanicState.CustomizeHair, 1)]
    [InlineData(1, MechanicState.CustomizeShirt, 0)]
    [InlineData(2, MechanicState.CustomizePants, 0)]
    [InlineData(2, MechanicState.CustomizeShoes, 0)]
    public void A_first_visit_shows_each_default_option(int level, MechanicState state, int option)
    {
        Open(level);

        Assert.Equal(option, Shown(state));
    }

    [Fact]
    public void A_tap_shows_an_option_at_once_and_done_keeps_it_charging_the_stars_only_the_first_time()
    {
        // Starts with 30 diamonds and hair option 1 on. The test makes three visits: a free choice
        // that costs the stars, a priced look left unpaid, and the same look bought.
        Open(1);
        StartTask(MechanicState.CustomizeHair);
        Assert.True(Panel.Panel!.ActiveSelf);
        Assert.Equal(3, Panel.SelectionButtons.Count);
        Assert.Equal([false, true, false], Panel.SelectionButtons.Select(b => b.Selected!.ActiveSelf));

        // The preview and the selection mark must both follow the tap before Done is pressed.
        Pick(0);
        Assert.Equal(0, Shown(MechanicState.CustomizeHair));
        Assert.Equal([true, false, false], Panel.SelectionButtons.Select(b => b.Selected!.ActiveSelf));
        Done();

        Assert.False(Panel.Panel!.ActiveSelf);
        Assert.Empty(Panel.SelectionButtons);
        Assert.Equal((0, 0), (Shown(MechanicState.CustomizeHair), Stored(MechanicState.CustomizeHair)));
        Assert.Equal(Stars - HairstylePrice, DataManager.Star);
        // A customization isn't marked as completed, unlike other mechanics, so its button stays
        // and can be used again, now free of charge.
        Assert.Equal(0, Host.Prefs.GetInt(MechanicKeys.Completed(1, MechanicState.CustomizeHair)));
        var task = Host.Engine.FindObjectsOfType<UIStartMechanic>().Single(t => t.ClickState == MechanicState.CustomizeHair);
        Assert.Equal((UIStartMechanic.FreeText, true), (task.GoldValue!.Value, task.button!.Interactable));

        StartTask(MechanicState.CustomizeHair);
        Assert.Equal([true, false, false], Panel.SelectionButtons.Select(b => b.Selected!.ActiveSelf));
        Pick(1);
        // The priced look is not paid for: it shows, the card says what keeps it, and Done falls back.
        Assert.Equal(1, Shown(MechanicState.CustomizeHair));
        Assert.Equal("20 diamonds to keep", KeepHint(1));
        Done();
        // Option 0 was stored by the first visit, so that is what Done returns to, and neither
        // currency moves: 940 stars and 30 diamonds.
        Assert.Equal((0, 0), (Shown(MechanicState.CustomizeHair), Stored(MechanicState.CustomizeHair)));
        Assert.Equal((Stars - HairstylePrice, 30), (DataManager.Star, DataManager.Diamond));

        StartTask(MechanicState.CustomizeHair);
        // A click on the price buys and selects in one go, so no Pick is needed before Done.
        Host.Click(Option(1).DiamondTopPart!);
        Done();
        // Reloading the scene shows that the look is rebuilt from the stored index and not just
        // left over on the character.
        Host.LoadScene(GameScenes.Makeover);
        Host.Step(2);
        Assert.Equal((1, 1), (Shown(MechanicState.CustomizeHair), Stored(MechanicState.CustomizeHair)));
        // 30 diamonds less the price of 20.
        Assert.Equal(10, DataManager.Diamond);
    }

    [Fact]
    public void The_unpaid_priced_look_she_already_wears_says_nothing_and_stays()
    {
        // Hair option 1 is the default look here, and it is also the option priced at 20 diamonds.
        Open(1);
        StartTask(MechanicState.CustomizeHair);
        // Taps away and back, so the priced option is chosen by a real tap and not merely left as
        // it was. What counts is the look worn when the panel opened; in the test above that was
        // option 0, and the same tap did ask for diamonds.
        Pick(0);
        Pick(1);
        Assert.Null(KeepHint(1));
        Done();

        Assert.Equal((1, 1), (Shown(MechanicState.CustomizeHair), Stored(MechanicState.CustomizeHair)));
    }

    [Fact]
    public void The_advert_option_shows_when_tapped_but_done_falls_back_until_its_video_is_watched()
    {
        Open(1);
        StartTask(MechanicState.CustomizeShirt);
        Assert.Equal((true, true), (Option(2).WatchTopPart!.ActiveSelf, Option(2).WatchIcon!.ActiveSelf));
        // No switches or adverts are set up in this test, so the watch button is shown but can't
        // be used.
        Assert.False(Option(2).TopWatch!.Interactable);

        Pick(2);
        Assert.Equal(2, Shown(MechanicState.CustomizeShirt));
        // Before Done, the tapped look says what would keep it; another tap takes the line away.
        Assert.Equal(SelectionButtonController.AdvertKeepText, KeepHint(2));
        Pick(0);
        Assert.Null(KeepHint(2));
        // Puts the locked option back on, so that Done is pressed while it is the one showing and
        // has to fall back to option 0.
        Pick(2);
        Done();

        Assert.Equal((0, 0), (Shown(MechanicState.CustomizeShirt), Stored(MechanicState.CustomizeShirt)));
        // "Dress" is the name the shirt task is stored under. The flag staying 0 shows that a
        // preview alone doesn't unlock the option.
        Assert.Equal(0, Host.Prefs.GetInt(TaskKeys.IsTaskAdDone(1, "Dress")));
    }

    [Fact]
    public void A_watched_video_unlocks_the_advert_option_for_good_on_the_level()
    {
        Open(1);
        // Both the switches and the adverts are set after Open, as the SDK wrapper comes with the
        // launched scene, and before StartTask, so that the cards are built with the video on
        // offer.
        RemoteData.Values = new RemoteSwitches { AllOn = true };
        var adverts = new ScriptedAdverts();
        SDKWrapper.Instance!.Adverts = adverts;
        var sent = new List<string>();
        RecordedEventNames.Into(sent);
        StartTask(MechanicState.CustomizeShirt);
        Assert.True(Option(2).TopWatch!.Interactable);

        // Watching to the end also selects the option, so the checks below find it marked and worn
        // without a Pick.
        Host.Click(Option(2).WatchTopPart!);
        Assert.Equal([SelectionButtonController.Placement], adverts.Requests);
        Assert.Contains("video_for_customize", sent);
        Assert.Equal(1, Host.Prefs.GetInt(TaskKeys.IsTaskAdDone(1, "Dress")));
        Assert.Equal((false, false, true, false), (Option(2).WatchTopPart!.ActiveSelf, Option(2).WatchIcon!.ActiveSelf, Option(2).Selected!.ActiveSelf, Option(2).KeepHint.ActiveSelf));
        Assert.Equal(2, Shown(MechanicState.CustomizeShirt));
        Done();
        Assert.Equal((2, 2), (Shown(MechanicState.CustomizeShirt), Stored(MechanicState.CustomizeShirt)));

        StartTask(MechanicState.CustomizeShirt);
        Assert.False(Option(2).WatchTopPart!.ActiveSelf);
        // Taps away and back to choose the option by an ordinary tap on the second visit, which
        // must neither ask for a video nor fall back.
        Pick(0);
        Pick(2);
        Done();
        Assert.Equal(2, Stored(MechanicState.CustomizeShirt));
        // Still the one request from the first visit: the stored flag, not a new video, is what
        // opened the option.
        Assert.Single(adverts.Requests);
    }

    [Theory]
    [InlineData(ScriptedAdverts.Outcome.Skipped)]
    [InlineData(ScriptedAdverts.Outcome.Failed)]
    public void A_video_not_watched_to_the_end_says_so_and_leaves_the_option_locked(ScriptedAdverts.Outcome outcome)
    {
        // Uses the second level's shoes and clicks the icon on the card, where the test above
        // clicks the top part; both start the video.
        Open(2);
        RemoteData.Values = new RemoteSwitches { AllOn = true };
        SDKWrapper.Instance!.Adverts = new ScriptedAdverts { Rewarded = outcome };
        StartTask(MechanicState.CustomizeShoes);

        Host.Click(Option(2).WatchIcon!);

        // The notice tells the player that no reward was given. The option isn't even previewed:
        // option 0 stays on.
        Assert.NotNull(NoRewardAwaiblePanel.Instance!.LastCreated);
        Assert.Equal(0, Host.Prefs.GetInt(TaskKeys.IsTaskAdDone(2, "Shoes")));
        Assert.Equal((true, false), (Option(2).WatchTopPart!.ActiveSelf, Option(2).Selected!.ActiveSelf));
        Assert.Equal(0, Shown(MechanicState.CustomizeShoes));
    }

    [Fact]
    public void The_diamond_price_opens_the_shop_when_short_and_otherwise_buys_and_picks_the_option()
    {
        // One diamond short of the price of 20, the tightest amount that must still be refused.
        Open(2, diamonds: 19);
        var shop = ShopManager.Instance!;
        StartTask(MechanicState.CustomizePants);
        Assert.Equal((false, true, false), (Option(0).DiamondTopPart!.ActiveSelf, Option(1).DiamondTopPart!.ActiveSelf, Option(2).DiamondTopPart!.ActiveSelf));

        Host.Click(Option(1).DiamondTopPart!);
        Assert.True(shop.Opened);
        Assert.Equal(19, DataManager.Diamond);
        // "Trousers" is the name the pants task is stored under. A refused purchase must leave the
        // diamonds, the paid flag and the look untouched.
        Assert.Equal(0, Host.Prefs.GetInt(TaskKeys.IsTaskDiamondPaid(2, "Trousers")));
        Assert.Equal((0, false), (Shown(MechanicState.CustomizePants), Option(1).Selected!.ActiveSelf));
        Assert.True(Option(1).DiamondTopPart!.ActiveSelf);
        // This tutorial flag is set by the attempt itself, although nothing was bought.
        Assert.Equal(1, Host.Prefs.GetInt(TutorialKeys.IsFırstSelectedTaskPayWithDiamondDone));
        // The shop has to be closed before the card is clicked again, as it was opened by the
        // first click.
        shop.CloseShop();

        DataManager.Diamond = 25;
        Host.Click(Option(1).DiamondTopPart!);
        // 25 less the price of 20.
        Assert.Equal(5, DataManager.Diamond);
        Assert.Equal(1, Host.Prefs.GetInt(TaskKeys.IsTaskDiamondPaid(2, "Trousers")));
        Assert.Equal((1, true), (Shown(MechanicState.CustomizePants), Option(1).Selected!.ActiveSelf));
        Assert.Equal((false, false), (Option(1).DiamondTopPart!.ActiveSelf, Option(1).DiamondIcon!.ActiveSelf));
        Assert.Null(KeepHint(1));
        Done();
        Assert.Equal(1, Stored(MechanicState.CustomizePants));

        StartTask(MechanicState.CustomizePants);
        // The paid flag outlives the panel, so the rebuilt card no longer carries a price.
        Assert.False(Option(1).DiamondTopPart!.ActiveSelf);
    }

    [Fact]
    public void Done_without_a_tap_keeps_what_she_wears_whatever_was_tapped_in_another_panel()
    {
        Open(1);
        StartTask(MechanicState.CustomizeShirt);
        // Buys shirt option 1, so that the look she wears differs from both the shirt's default
        // and the hair option tapped next.
        Host.Click(Option(1).DiamondTopPart!);
        Done();
        StartTask(MechanicState.CustomizeHair);
        // Index 0 is the trap: if the last tap were carried over from this panel, the shirt would
        // end on 0 instead of 1.
        Pick(0);
        Done();

        StartTask(MechanicState.CustomizeShirt);
        Done();

        Assert.Equal((1, 1), (Shown(MechanicState.CustomizeShirt), Stored(MechanicState.CustomizeShirt)));
    }
}
