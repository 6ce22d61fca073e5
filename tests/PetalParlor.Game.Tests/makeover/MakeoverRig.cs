namespace PetalParlor.Game.Tests.Makeover;

/// <summary>
/// A bare makeover scene on a headless host, for the mechanics' rules: levels, scene changer, camera,
/// hold detector, haptics, a mechanic controller with one small character per level, a bare task row
/// and the task manager. The caller dresses the characters with mechanics whose animators run
/// <see cref="WorkController"/>. The task row and the game's own characters are tested in the content tests.
/// </summary>
internal sealed class MakeoverRig
{
    public const string SceneName = "Makeover";
    public const int CharacterCount = 3;

    // Points of the work clip that move the camera on, and its end.
    public static readonly float[] CameraPoints = [0.3f, 0.6f, 0.9f];
    public const float WorkLength = 1.2f;

    private readonly IReadOnlyList<MetaTask> tasks;
    private readonly Action<MakeoverRig, int, GameObject> dress;

    public MakeoverRig(IReadOnlyList<MetaTask>? tasks = null, Action<MakeoverRig, int, GameObject>? dress = null)
    {
        this.tasks = tasks ?? [];
        this.dress = dress ?? ((_, _, _) => { });
        Host.Engine.Scenes.Register(SceneName, Build);
    }

    public HeadlessHost Host { get; } = new();

    public RecordingHaptics Haptics => (RecordingHaptics)Host.Engine.Platform.Haptics;

    public MechanicController Controller => MechanicController.Instance!;

    public TaskManager TaskManager => TaskManager.Instance!;

    public Transform Camera { get; private set; } = null!;

    public Transform CameraHome { get; private set; } = null!;

    public GameObject PointerArea { get; private set; } = null!;

    public List<GameObject> Characters { get; } = [];

    public List<string> Errors => [.. Host.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)];

    /// <summary>Opens (or reopens) the scene the way the game leaves one, and steps until it has started.</summary>
    public void Open()
    {
        SceneFlow.LeaveTo(SceneName);
        Host.Step(2);
    }

    /// <summary>A child of the character that plays the work clip (or <paramref name="work"/>) for <paramref name="state"/> and carries the mechanic.</summary>
    public T AddMechanic<T>(GameObject character, MechanicState state, Action<T>? setup = null, bool animated = true, AnimationClip? work = null)
        where T : MechanicBase, new()
    {
        var holder = new GameObject(typeof(T).Name, character.Transform);
        if (animated)
            holder.AddComponent<Animator>().Controller = WorkController(state, work);
        var mechanic = holder.AddComponent<T>();
        setup?.Invoke(mechanic);
        return mechanic;
    }

    /// <summary>A hidden tool on <paramref name="character"/>, for a mechanic whose tool a test does not look at.</summary>
    public static GameObject Tool(GameObject character)
    {
        var tool = new GameObject("Tool", character.Transform);
        tool.SetActive(false);
        return tool;
    }

    /// <summary>Idle until "StartMechanic" fires with "MechanicState" equal to the state, then the work clip; state 0 returns to idle.</summary>
    public static AnimatorController WorkController(MechanicState state, AnimationClip? work = null) =>
        FollowingController($"{state}Mechanic", work ?? WorkClip(), AnimatorCondition.IntEquals("MechanicState", (int)state));

    private static AnimationClip WorkClip()
    {
        var work = new AnimationClip("Work", WorkLength);
        foreach (var point in CameraPoints)
            work.AddEvent(point, nameof(MechanicBase.ChangeCameraTransform));
        return work.AddEvent(WorkLength, nameof(MechanicBase.AnimationEnded));
    }

    /// <summary>Camera poses to the right of home, 10 units apart.</summary>
    public List<Transform> Poses(int count) =>
        [.. Enumerable.Range(1, count).Select(i => new GameObject($"Pose{i}") { Transform = { Position = new Vector2(10 * i, 0) } }.Transform)];

    /// <summary>Holds a finger on the hold detector until the condition holds, then lifts it.</summary>
    public void HoldUntil(Func<bool> condition, string what)
    {
        Host.PressOn(PointerArea);
        Host.RunUntil(condition, what: what);
        Host.Release();
        Host.Step();
    }

    /// <summary>Holds until the running mechanic has ended.</summary>
    public void PlayToEnd(MechanicBase mechanic) => HoldUntil(() => !mechanic.isMechanicActive, $"{mechanic.MechanicStateIndex} ending");

    private static AnimatorController FollowingController(string name, AnimationClip work, AnimatorCondition workCondition)
    {
        var controller = new AnimatorController(name).AddInt("MechanicState").AddTrigger("StartMechanic");
        var idle = controller.AddState("Idle", new AnimationClip("Idle", 1, loop: true));
        var busy = controller.AddState("Work", work);
        controller.AddAnyStateTransition(busy, AnimatorCondition.Triggered("StartMechanic"), workCondition);
        controller.AddAnyStateTransition(idle, AnimatorCondition.Triggered("StartMechanic"), AnimatorCondition.IntEquals("MechanicState", 0));
        return controller;
    }

    private static AnimatorController BoolController(string parameter)
    {
        var controller = new AnimatorController(parameter).AddBool(parameter);
        controller.AddState("Rest", new AnimationClip("Rest", 1, loop: true));
        return controller;
    }

    private void Build()
    {
        Characters.Clear();

        // Listed out of order, so that a level's number differs from its position in the list.
        new GameObject("Levels").AddComponent<LevelManager>().Levels =
            [.. new[] { 0, 2, 1 }.Select(n => new LevelBase { Level = n, MetaTasksOnThisLevel = tasks })];

        var changer = new GameObject("SceneChanger");
        changer.AddComponent<SceneChanger>().PlayImage = new GameObject("PlayImage", changer.Transform);
        changer.AddComponent<Animator>().Controller = BoolController("Play");

        CameraHome = new GameObject("CameraHome").Transform;
        var camera = new GameObject("Camera");
        camera.AddComponent<Camera2D>().IsMain = true;
        camera.AddComponent<MetaCameraController>().DefaultTransform = CameraHome;
        Camera = camera.Transform;

        new GameObject("Haptics").AddComponent<HapticManager>();
        new GameObject("Sound").AddComponent<SoundManager>();

        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        PointerArea = GameObject.CreateUI("PointerArea", canvas.Transform);
        PointerArea.RectTransform.Stretch();
        PointerArea.AddComponent<Image>();
        PointerArea.AddComponent<UIPointerController>().TutorialHand = new GameObject("TutorialHand", PointerArea.Transform);

        BuildCharacters();
        BuildButtons();
        new GameObject("Tasks").AddComponent<TaskManager>();
    }

    // A bare, hidden button per task, so the task manager finds a row to show.
    private void BuildButtons()
    {
        var manager = new GameObject("TaskButtons").AddComponent<TaskButtonsManager>();
        manager.Adam = new GameObject("Adam", manager.Transform);
        foreach (var task in tasks)
        {
            var button = new GameObject($"{task.TaskName}Button", manager.Transform);
            button.SetActive(false);
            var ui = button.AddComponent<UIStartMechanic>();
            ui.ClickState = task.Mechanic;
            ui.TaskName = GameObject.CreateUI("TaskName", button.Transform).AddComponent<Text>();
            ui.GoldValue = GameObject.CreateUI("GoldValue", button.Transform).AddComponent<Text>();
            ui.Star = new GameObject("Star", button.Transform);
            ui.TutorialHand = new GameObject("Hand", button.Transform);
            manager.UIStartMechanics.Add(ui);
        }
    }

    private void BuildCharacters()
    {
        var characters = new GameObject("Characters");
        for (var level = 0; level < CharacterCount; level++)
        {
            var character = new GameObject($"Character{level}", characters.Transform);
            character.SetActive(false);
            var body = new GameObject("Body", character.Transform);
            body.AddComponent<Animator>().Controller = FollowingController(
                "Body", new AnimationClip("Busy", 1, loop: true), AnimatorCondition.IntNotEquals("MechanicState", 0));
            body.AddComponent<BodyMechanic>();
            dress(this, level, character);
            Characters.Add(character);
        }
        characters.AddComponent<MechanicController>().Characters = [.. Characters];
    }
}
