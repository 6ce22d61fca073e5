namespace PetalEngine.Tests.Animation;

/// <summary>
/// A host at 8 frames a second (an exact 0.125 s step, so times on eighths are hit exactly) and an
/// object "Girl" with a message recorder and an animator.
/// </summary>
internal sealed class AnimatorRig
{
    public AnimatorRig(int framesPerSecond = 8)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { FramesPerSecond = framesPerSecond });
        Root = new GameObject("Girl");
        Messages = Root.AddComponent<MessageRecorder>();
        Animator = Root.AddComponent<Animator>();
    }

    public HeadlessHost Host { get; }

    public GameObject Root { get; }

    public MessageRecorder Messages { get; }

    public Animator Animator { get; }

    public List<string> Received => Messages.Received;

    public void Step(int frames = 1) => Host.Step(frames);

    public bool Warned(string text) => Host.Log.Contains(LogLevel.Warning, text);

    /// <summary>Plays a controller whose only state plays <paramref name="clip"/>.</summary>
    public void PlayAlone(AnimationClip clip)
    {
        var controller = new AnimatorController("Single");
        controller.AddState(clip.Name, clip);
        Animator.Controller = controller;
    }

    /// <summary>A clip that marks its start with an AnimationTrigger carrying its name.</summary>
    public static AnimationClip Marked(string name, float length = 1, bool loop = false) =>
        new AnimationClip(name, length, loop).AddEvent(0, "AnimationTrigger", name);
}
