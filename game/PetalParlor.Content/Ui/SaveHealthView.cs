using PetalEngine;

namespace PetalParlor.Content.Ui;

/// <summary>
/// Shows the player what the save's health means for them: a small notice for as long as progress
/// cannot be saved, and once, until read, the card that says an unreadable save was set aside.
/// </summary>
public sealed class SaveHealthView : Component
{
    public const string CannotSaveText = "Progress can't be saved right now";

    public GameObject CannotSaveNotice { get; set; } = null!;

    public GameObject SetAsideCard { get; set; } = null!;

    public Text SetAsideText { get; set; } = null!;

    private SaveHealth Health => GameObject.Engine.Prefs.Health;

    public static string SetAsideMessage(string file) => $"Your earlier save could not be read. It is kept as {file}; a new game has started";

    /// <summary>The player has read the card: it stays away in every scene from now on.</summary>
    public void OnClickOk()
    {
        Health.SetAsideNoticeSeen = true;
        SetAsideCard.SetActive(false);
    }

    protected override void Update()
    {
        // A refused press's line passes through the same slot; the notice steps aside until it has faded.
        CannotSaveNotice.SetActive(!Health.CanSave && Shortfall.Instance?.LastShown is not { IsDestroyed: false });
        if (Health.SetAsideFile is { } file && !Health.SetAsideNoticeSeen && !SetAsideCard.ActiveSelf)
        {
            SetAsideText.Value = SetAsideMessage(file);
            SetAsideCard.SetActive(true);
        }
    }
}
