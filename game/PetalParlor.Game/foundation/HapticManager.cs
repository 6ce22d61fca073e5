using PetalEngine;

/// <summary>The gate every haptic passes: nothing plays while the player has vibration off.</summary>
public sealed class HapticManager : SceneSingleton<HapticManager>
{
    /// <summary>Game time before which interval haptics are skipped; one rhythm shared by every caller.</summary>
    public float nextTimeToHaptic;

    public void GenerateHaptic(HapticType type)
    {
        if (DataManager.Vibration)
            Play(type);
    }

    public void GenerateHapticWithInterval(float interval, HapticType type)
    {
        if (!DataManager.Vibration || Time.GameTime < nextTimeToHaptic)
            return;
        nextTimeToHaptic = Time.GameTime + interval;
        Play(type);
    }

    private void Play(HapticType type)
    {
        if (type != HapticType.None)
            GameObject.Engine.Platform.Haptics.Play((HapticPattern)(int)type);
    }
}
