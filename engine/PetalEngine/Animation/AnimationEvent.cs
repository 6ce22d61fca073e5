namespace PetalEngine;

/// <summary>A message sent to the animator's object when playback crosses <see cref="Time"/> (seconds into the clip).</summary>
public readonly record struct AnimationEvent(float Time, string MethodName, object? Argument);
