/*
 * Plays one pattern per call and returns nothing about the outcome.
 */
namespace PetalEngine;

public interface IHaptics
{
    void Play(HapticPattern pattern);
}
