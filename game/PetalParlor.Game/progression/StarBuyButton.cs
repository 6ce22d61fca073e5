using System.Globalization;
using PetalEngine;

/// <summary>A star pack: pressable exactly while the diamonds cover its price, rechecked on every diamond change while the shop is open.</summary>
public sealed class StarBuyButton : ShopButton
{
    public int DiamondAmount { get; set; }

    public int StarAmount { get; set; }

    public Text? StarAmountText { get; set; }

    public Text? DıamondAmountText { get; set; }

    public Button? DiamondButton { get; set; }

    public override void SetupButton()
    {
        if (StarAmountText is { } stars)
            stars.Value = StarAmount.ToString(CultureInfo.InvariantCulture);
        if (DıamondAmountText is { } price)
            price.Value = DiamondAmount.ToString(CultureInfo.InvariantCulture);
        DataManager.OnDiamondUpdate += CheckDıamondValue;
        CheckDıamondValue();
    }

    public void CheckDıamondValue()
    {
        if (DiamondButton is { } button)
            button.Interactable = DataManager.Diamond >= DiamondAmount;
    }

    public void OnClickBuy()
    {
        // The button is only pressable while the price is covered; the check keeps a press that
        // races a diamond change from taking the balance below zero.
        if (DataManager.Diamond < DiamondAmount)
            return;
        DataManager.Diamond -= DiamondAmount;
        SoundManager.Instance?.Play(Sounds.Purchase);
        GıveStart();
    }

    public void GıveStart()
    {
        DataManager.Star += StarAmount;
        ShopManager.Instance?.PlayStarEffect(Transform.Position);
    }

    public override void CloseButton() => DataManager.OnDiamondUpdate -= CheckDıamondValue;

    protected override void OnDestroy() => CloseButton();
}
