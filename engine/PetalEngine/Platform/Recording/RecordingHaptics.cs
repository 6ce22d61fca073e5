/*
 * Records each pattern by its enum name, such as "Play(LightImpact)", and vibrates nothing.
 */
namespace PetalEngine;

public sealed class RecordingHaptics : RecordingService, IHaptics
{
    public void Play(HapticPattern pattern) => Record($"Play({pattern})");
}
