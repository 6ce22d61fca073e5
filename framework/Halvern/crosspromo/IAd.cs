namespace Halvern.CrossPromo;

/// <summary>One cross-promotion advert handed out by the service; its holder destroys it after use.</summary>
public interface IAd
{
    event Action? Shown;

    event Action? Hidden;

    event Action? ShowFailed;

    event Action? Clicked;

    void Show();

    /// <summary>Handles a tap on the advert: the service's click targets act, then <see cref="Clicked"/> is raised.</summary>
    void Click();

    void Hide();

    void Destroy();

    /// <summary>Reports the advert as seen; only the first call of an advert counts.</summary>
    void Impress();
}
