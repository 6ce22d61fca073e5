namespace PetalEngine.Tests.Animation;

/// <summary>Receives the messages the mechanics' clips send and records them in order.</summary>
internal sealed class MessageRecorder : Component
{
    public List<string> Received { get; } = [];

    /// <summary>Runs after each message is recorded, so a test can react the way a mechanic would.</summary>
    public Action<string>? OnReceived { get; set; }

    public void AnimationTrigger(string name) => Record(name);

    public void AnimationEnded() => Record("AnimationEnded");

    public void ChangeCameraTransform(int index) => Record($"Camera {index}");

    private void Record(string message)
    {
        Received.Add(message);
        OnReceived?.Invoke(message);
    }
}
