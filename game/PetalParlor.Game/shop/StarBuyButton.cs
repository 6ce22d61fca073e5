using System.Globalization;
using PetalEngine;

/// <summary>A star pack: pressable exactly while the diamonds cover its price, rechecked on every diamond change while the shop is open.</summary>
public sealed class StarBuyButton : ShopButton
{
    public int DiamondAmount { get; set; }

    public int StarAmount { get; set; }

    public Text StarAmountText { get; set; } = null!;

    public Text DıamondAmountText { get; set; } = null!;

    public Button DiamondButton { get; set; } = null!;

    public override void SetupButton()
    {
        StarAmountText.Value = StarAmount.ToString(CultureInfo.InvariantCulture);
        DıamondAmountText.Value = DiamondAmount.ToString(CultureInfo.InvariantCulture);
        DataManager.OnDiamondUpdate += CheckDıamondValue;
        CheckDıamondValue();
    }

    public void CheckDıamondValue()
    {
        DiamondButton.Interactable = DataManager.Diamond >= DiamondAmount;
    }

    public void OnClickBuy()
    {
        // The button is only pressable while the price is covered; the check keeps a press that
        // races a diamond change from taking the balance below zero.
        if (DataManager.Diamond < DiamondAmount)
            return;
        DataManager.Diamond -= DiamondAmount;
        SoundManager.Current.Play(Sounds.Purchase);
        GıveStart();
    }

    public void GıveStart()
    {
        DataManager.Star = Saturating.Add(DataManager.Star, StarAmount);
        ShopManager.Current.PlayStarEffect(Transform.Position);
    }

    public override void CloseButton() => DataManager.OnDiamondUpdate -= CheckDıamondValue;

    protected override void OnDestroy() => CloseButton();
}
