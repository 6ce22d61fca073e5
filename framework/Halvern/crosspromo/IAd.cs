namespace Halvern.CrossPromo;

/// <summary>One cross-promotion advert handed out by the service; its holder destroys it after use.</summary>
public interface IAd
{
    event Action? Shown;

    event Action? Hidden;

    event Action? ShowFailed;

    event Action? Clicked;

    void Show();

    void Hide();

    void Destroy();
}
