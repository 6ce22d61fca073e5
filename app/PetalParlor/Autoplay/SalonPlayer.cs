using System.Globalization;
using PetalEngine;

namespace PetalParlor.Autoplay;

/// <summary>
/// Plays the makeover salon: buys the cheapest open task the star counter can pay for and holds
/// the finger on the hold area until the treatment has played through; a new look is picked
/// among the options that cost nothing more. A bought look stays up with no price and is not bought again.
/// </summary>
public sealed class SalonPlayer(ScreenReader screen, Finger finger, Action<string> milestone)
{
    private const string HoldAreaName = "HoldArea";
    private const string LookPanelName = "CustomizPanel";
    private const int TreatmentFrames = 60 * 60;
    private const int StepGapFrames = 60;
    private const int CardsBackFrames = 90;

    /// <summary>Open tasks on screen with their names and prices.</summary>
    private IReadOnlyList<(Button Card, string Name, int Price)> Tasks() =>
        [.. screen.PressableButtons()
            .Where(b => IsTaskCard(b.GameObject))
            .Select(b => (Card: b, Name: Label(b.GameObject, "TaskName"), Price: Price(b.GameObject)))
            .Where(t => t.Price is not null)
            .Select(t => (t.Card, t.Name, t.Price!.Value))];

    /// <summary>Whether a task still waits to be bought; a bought look stays up with no price and does not count.</summary>
    public bool AnyTaskOpen() =>
        screen.Objects().Any(o => IsTaskCard(o) && Price(o) is not null);

    public static bool IsTaskCard(GameObject gameObject) =>
        gameObject.Name.StartsWith("Task", StringComparison.Ordinal) && gameObject.Transform.Find("TaskName") is not null;

    /// <summary>The top bar's star counter; the quest banner's own star text is not it.</summary>
    public int? Stars() =>
        screen.Objects().FirstOrDefault(o => o.Name == "StarText" && o.Parent?.Name == "Stars")?.GetComponent<Text>()?.Value is { } text
        && CompactNumber.TryParse(text, out var stars) ? stars : null;

    /// <summary>Goes on with a treatment left waiting for the finger, or buys and plays one task; false when none is affordable.</summary>
    public bool Act()
    {
        if (HoldArea() is not null)
        {
            PlayTreatment();
            return true;
        }
        var stars = Stars() ?? 0;
        var task = Tasks().Where(t => t.Price <= stars).OrderBy(t => t.Price).FirstOrDefault();
        if (task.Card is null)
            return false;
        finger.Tap(screen.ScreenPoint(task.Card.GameObject));
        finger.Wait(30);
        PickLook();
        PlayTreatment();
        // The cards come back a moment after a treatment; one that still shows its price was not finished.
        finger.Wait(CardsBackFrames);
        if (!task.Card.GameObject.ActiveInHierarchy || Price(task.Card.GameObject) is null)
            milestone($"task done {task.Name}");
        return true;
    }

    /// <summary>
    /// Holds on the hold area while it is up; a treatment that asks for no hold just plays. The area
    /// leaves between a treatment's steps too, so the treatment is over only once it stays away.
    /// </summary>
    private void PlayTreatment()
    {
        for (var frames = 0; frames < TreatmentFrames && HoldArea() is { } area; frames += StepGapFrames)
        {
            finger.Hold(screen.ScreenPoint(area), () => HoldArea() is null, TreatmentFrames);
            finger.Wait(StepGapFrames);
        }
    }

    /// <summary>In the look panel: the first option without a diamond or advert tag, then "Done".</summary>
    private void PickLook()
    {
        if (screen.Objects().FirstOrDefault(o => o.Name == LookPanelName) is not { } panel || panel.Transform.Find("Panel") is not { } sheet || !sheet.GameObject.ActiveInHierarchy)
            return;
        var free = sheet.GameObject.GetComponentsInChildren<Button>()
            .Where(b => b.GameObject.Name == "Back" && screen.IsPressable(b))
            .FirstOrDefault(b => b.GameObject.GetComponentsInChildren<Button>().All(tag => tag == b || !ScreenReader.IsVisible(tag.GameObject)));
        if (free is not null)
        {
            finger.Tap(screen.ScreenPoint(free.GameObject));
            finger.Wait(10);
        }
        if (screen.ButtonLabelled("Done") is { } doneButton)
        {
            finger.Tap(screen.ScreenPoint(doneButton.GameObject));
            finger.Wait(30);
        }
    }

    private GameObject? HoldArea() =>
        screen.Objects().FirstOrDefault(o => o.Name == HoldAreaName && ScreenReader.IsVisible(o) && screen.IsReachable(o));

    private static string Label(GameObject card, string name) =>
        card.Transform.Find(name)?.GetComponent<Text>()?.Value ?? card.Name;

    // A price tag that shows no number (a look already bought) asks for nothing to be bought.
    private static int? Price(GameObject card) =>
        card.Transform.Find("Price/GoldValue")?.GetComponent<Text>() is { IsActiveAndEnabled: true } text
        && int.TryParse(text.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var price) ? price : null;
}
