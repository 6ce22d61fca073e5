using PetalEngine;

/// <summary>A button of the shop: set up each time the shop opens and let go each time it closes.</summary>
public class ShopButton : Component
{
    public virtual void SetupButton()
    {
    }

    public virtual void CloseButton()
    {
    }
}
