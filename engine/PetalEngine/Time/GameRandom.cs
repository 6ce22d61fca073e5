/*
 * Forwards every call to the generator of whichever engine is current at that moment, so InitState
 * reseeds what Value and Range then draw from.
 */
namespace PetalEngine;

/// <summary>Static facade over the current engine's random generator.</summary>
public static class GameRandom
{
    public static float Value => Engine.Current.Random.Value;

    public static int Range(int min, int max) => Engine.Current.Random.Range(min, max);

    public static float Range(float min, float max) => Engine.Current.Random.Range(min, max);

    public static void InitState(int seed) => Engine.Current.Random.InitState(seed);
}
