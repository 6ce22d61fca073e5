using System.Globalization;
using PetalEngine;
using PetalParlor.Content.Scenes;
using PetalParlor.Platform.Privacy;

namespace PetalParlor.Autoplay;

/// <summary>
/// The built-in player behind --autoplay: looks at the screen, makes one move at a time through the
/// pointer, and reports each milestone until the last guest's tasks are done or time runs out.
/// </summary>
public sealed class AutoPlayer
{
    // Buttons that move the game on, in the order a person would reach for them.
    private static readonly string[] GoOnLabels = ["No thanks", "Continue", "Claim", "Collect", "Spin", "Start", "Done", "OK", "Free"];

    // Panels the player has no use for are closed with their X.
    private const string CloseLabel = "X";
    private const int IdleFrames = 60;

    // The salon's star banner and task cards come up a moment after it opens: it is taken in for longer.
    private const int SalonLookFrames = 60 * 4;

    /// <summary>Three simulated hours: far more than the whole game needs when nothing is stuck.</summary>
    public const int DefaultFrameCap = 60 * 60 * 60 * 3;

    // How many looks a second apart must find the salon empty before the game counts as played through.
    private const int EmptySalonChecks = 3;
    private const int WheelPauseFrames = 60 * 60 * 5;
    private const string SceneButtonName = "SceneChanger";
    private const string WheelOpenerName = "WheelOpener";
    private const string EnergyRefillName = "BuyEnergyWithDiamondButton";
    private const string ClaimPanelName = "RewardClaimPanel";
    private const string ClaimCardName = "Panel";

    private readonly HeadlessHost host;
    private readonly TextWriter output;
    private readonly ScreenReader screen;
    private readonly Finger finger;
    private readonly BoardPlayer board;
    private readonly SalonPlayer salon;
    private readonly AdvertPlayer adverts;
    private readonly Waits waits;
    private string level = "?";
    private int questsClaimed;
    private int starsAtLastVisit;
    private int nextWheelLook;
    private int levelsCompleted;
    private string? scene;
    private int arrivedAt;
    private int emptySalonChecks;
    private bool claimOpen;
    private Button? continuing;

    // When each panel button now on screen first showed: a panel is read before it is answered.
    private readonly Dictionary<Button, int> shownSince = [];

    // Turns on which the board was full and offered no move: a dead end, unless a quest or a wait frees a cell.
    private int deadEnds;
    private bool finished;

    public AutoPlayer(HeadlessHost host, TextWriter output, AdvertHabits? habits = null)
    {
        this.host = host;
        this.output = output;
        screen = new ScreenReader(host.Engine);
        finger = new Finger(host);
        board = new BoardPlayer(screen, finger);
        salon = new SalonPlayer(screen, finger, Milestone);
        adverts = new AdvertPlayer(host, screen, finger, habits ?? AdvertHabits.For(seed: null, sandbox: false), Say);
        waits = new Waits(host.FrameDuration);
    }

    private double Minutes => host.FrameCount * host.FrameDuration / 60.0;

    /// <summary>Plays until the game is finished or <paramref name="maxFrames"/> have run.</summary>
    public void Play(int maxFrames)
    {
        while (!finished && host.FrameCount < maxFrames && !host.Engine.QuitRequested)
        {
            if (Move())
                waits.Moved(host.FrameCount);
            else
            {
                waits.Idle(host.FrameCount, BoardView.Read(screen).Energy == 0);
                finger.Wait(IdleFrames);
            }
        }
        waits.Moved(host.FrameCount);
        var minutes = Minutes.ToString("0.0", CultureInfo.InvariantCulture);
        output.WriteLine(finished
            ? $"autoplay: finished in {minutes} simulated minutes"
            : $"autoplay: stopped after {minutes} simulated minutes, stuck in {Where()}");
        output.WriteLine($"autoplay: {waits.Describe(host.FrameCount)}; a full board with nothing to do {deadEnds} times");
    }

    private bool Move()
    {
        if (host.Engine.Scenes.ActiveSceneName != scene)
            (scene, arrivedAt) = (host.Engine.Scenes.ActiveSceneName, host.FrameCount);
        NoteClaim();
        NoteLevelCompleted();
        return GoOn() || TakeIn() || Play();
    }

    // A screen just opened is looked over before anything on it is played.
    private bool TakeIn()
    {
        var left = arrivedAt + (scene == GameScenes.Makeover ? SalonLookFrames : Pace.LookFrames) - host.FrameCount;
        if (left <= 0)
            return false;
        finger.Wait(left);
        return true;
    }

    private bool Play() => host.Engine.Scenes.ActiveSceneName switch
    {
        GameScenes.Board => PlayBoard(),
        GameScenes.Makeover => salon.Act() || SpinFreeWheel() || SeeTheEnd() || ChangeScene(),
        _ => false,
    };

    // Stars are spent in the salon, so the board is left whenever the counter has grown since the last visit.
    private bool PlayBoard()
    {
        var view = BoardView.Read(screen);
        if (view.Title is { } title)
            level = title;
        if (salon.Stars() is { } stars && stars > starsAtLastVisit && ChangeScene())
            return true;
        if (board.Act(view))
            return true;
        if (!view.EmptyCells.Any())
            deadEnds++;
        return false;
    }

    // The last guest's salon ends with no task left to buy and no next guest to continue to. Other
    // guests' salons are never empty once settled: their last task brings the "Continue" panel.
    private bool SeeTheEnd()
    {
        if (salon.AnyTaskOpen())
        {
            emptySalonChecks = 0;
            return false;
        }
        if (++emptySalonChecks >= EmptySalonChecks)
            finished = true;
        else
            finger.Wait(IdleFrames);
        return true;
    }

    private bool SpinFreeWheel()
    {
        if (host.FrameCount < nextWheelLook || screen.Button(WheelOpenerName) is not { } opener || !ScreenReader.Texts(opener.GameObject).Contains("FREE"))
            return false;
        // The opener may still say free once the spin is used; looking again later keeps the salon from looping on it.
        nextWheelLook = host.FrameCount + WheelPauseFrames;
        Tap(opener);
        return true;
    }

    private bool ChangeScene()
    {
        if (screen.Button(SceneButtonName) is not { } button)
            return false;
        starsAtLastVisit = salon.Stars() ?? 0;
        Tap(button);
        return true;
    }

    private void Tap(Button button) => finger.Tap(screen.ScreenPoint(button.GameObject));

    private bool GoOn()
    {
        if (ReadPanels())
            return true;
        // The privacy popup stands over everything on a first start; a person accepts it before anything else.
        if (screen.Button(PrivacyPopupCard.AcceptName) is { } accept)
        {
            Tap(accept);
            Milestone("privacy policy accepted");
            return true;
        }
        // A full-screen advert covers the game; a person reads nothing of the game under it.
        if (adverts.Act() || adverts.TakeOffer())
            return true;
        // Out of energy, a refill for diamonds beats waiting; the panel only offers it when the counter covers it.
        if (screen.Button(EnergyRefillName) is { } refill)
        {
            Tap(refill);
            Milestone("energy refilled with diamonds");
            return true;
        }
        var buttons = screen.PressableButtons().Where(IsGoOn).ToList();
        foreach (var label in GoOnLabels.Append(CloseLabel))
        {
            if (buttons.FirstOrDefault(b => ScreenReader.Texts(b.GameObject).Any(t => t == label)) is { } button)
            {
                Press(button, label);
                return true;
            }
        }
        return false;
    }

    // A task card's price can read "Free"; buying tasks is the salon player's business.
    private static bool IsGoOn(Button button) =>
        button.GameObject.Name is EnergyRefillName or PrivacyPopupCard.AcceptName
        || (!AdvertPlayer.IsOffer(button) && !SalonPlayer.IsTaskCard(button.GameObject) && ScreenReader.Texts(button.GameObject).Any(t => GoOnLabels.Contains(t) || t == CloseLabel));

    /// <summary>
    /// A panel that came up is read before anything else is done, whether or not its buttons take a
    /// press yet; true while the player is reading. Buttons that left the screen are forgotten, so a
    /// panel that comes back is read again.
    /// </summary>
    private bool ReadPanels()
    {
        var shown = screen.Objects().Select(o => o.GetComponent<Button>()).OfType<Button>()
            .Where(b => ScreenReader.IsVisible(b.GameObject) && IsGoOn(b)).ToHashSet();
        foreach (var gone in shownSince.Keys.Where(b => !shown.Contains(b)).ToList())
            shownSince.Remove(gone);
        foreach (var button in shown)
            shownSince.TryAdd(button, host.FrameCount);
        var left = shownSince.Count == 0 ? 0 : shownSince.Values.Max() + Pace.LookFrames - host.FrameCount;
        if (left <= 0)
            return false;
        finger.Wait(left);
        return true;
    }

    private void Press(Button button, string label)
    {
        Tap(button);
        if (label == "Continue")
            continuing = button;
    }

    // The next guest comes once the level's interstitial has closed; the level counts as completed then.
    private void NoteLevelCompleted()
    {
        if (continuing is null || (!continuing.GameObject.IsDestroyed && ScreenReader.IsVisible(continuing.GameObject)))
            return;
        continuing = null;
        Milestone($"level completed {++levelsCompleted}");
    }

    /// <summary>
    /// A quest counts as claimed once its claim panel has gone: declining the extra reward may bring an
    /// interstitial first, and a video watched for the extra claims it without "No thanks".
    /// </summary>
    private void NoteClaim()
    {
        var open = screen.Objects().Any(o => o.Name == ClaimCardName && o.Parent?.Name == ClaimPanelName);
        // The claim panel can be the first thing a board shows, before the board was played and its title read.
        if (open && BoardView.Read(screen).Title is { } title)
            level = title;
        if (claimOpen && !open)
            Milestone($"quest claimed ({level}, quest {++questsClaimed})");
        claimOpen = open;
    }

    private string Where() => $"{host.Engine.Scenes.ActiveSceneName ?? "no scene"} ({level})";

    private void Milestone(string text)
    {
        waits.Milestone(host.FrameCount);
        Say(text);
    }

    // Adverts are told beside the milestones but are none: they do not move the game on.
    private void Say(string text) =>
        output.WriteLine($"autoplay: {text} at {Minutes.ToString("0.0", CultureInfo.InvariantCulture)} min");
}
