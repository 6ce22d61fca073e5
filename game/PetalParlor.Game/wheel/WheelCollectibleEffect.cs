using System.Numerics;
using PetalEngine;

/// <summary>A picture of the wheel's payout: it pops up, drifts to a point near the prize and flies into the balance bar.</summary>
public sealed class WheelCollectibleEffect : Component
{
    public const float GrowSeconds = 0.5f;
    public const float DriftDelay = 0.05f;
    public const float MinDriftSeconds = 0.4f;
    public const float MaxDriftSeconds = 1.1f;
    public const float RestSeconds = 0.2f;
    public const float FlightSeconds = 1;
    public const float ShrinkSeconds = 1.2f;

    public Image MyImage { get; set; } = null!;

    /// <summary>A sparkle shown as the picture sets off; optional.</summary>
    public GameObject? Particle { get; set; }

    /// <summary>Where the picture ends.</summary>
    public Transform? mainpose { get; private set; }

    public void GoYourPosition(Sprite? picture, Vector2 point, Transform end)
    {
        MyImage.Sprite = picture;
        mainpose = end;
        Transform.LocalScale = Vector2.Zero;
        Transform.ScaleTo(1.5f, GrowSeconds);
        Transform.MoveTo(point, GameRandom.Range(MinDriftSeconds, MaxDriftSeconds)).SetDelay(DriftDelay).SetEase(Ease.OutQuad).OnComplete(FlyHome);
    }

    private void FlyHome()
    {
        Particle?.SetActive(true);
        if (mainpose is not { GameObject.IsAlive: true } end)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Transform.MoveTo(end.Position, FlightSeconds).SetDelay(RestSeconds).SetEase(Ease.InQuad).OnComplete(Arrive);
        Transform.ScaleTo(0, ShrinkSeconds).SetDelay(RestSeconds).SetEase(Ease.InQuad).OnComplete(() => GameObject.Destroy(GameObject));
    }

    private static void Arrive()
    {
        HapticManager.Current.GenerateHaptic(HapticType.LightImpact);
        SoundManager.Current.Play(Sounds.Reward);
    }
}
