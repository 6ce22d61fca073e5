using PetalEngine;

/// <summary>
/// The hold detector: a touch area over the scene that a hold-driven mechanic opens while it runs.
/// It reports press, every held frame and release, with a haptic pulse while held.
/// </summary>
public sealed class UIPointerController : SceneSingleton<UIPointerController>, IPointerDownHandler, IPointerUpHandler
{
    public const float HoldHapticInterval = 0.36f;

    public bool isPointerDown;

    /// <summary>Game time of the next hold haptic.</summary>
    public float yieldTime;

    public event Action? PointerDown;

    public event Action? PointerHeld;

    public event Action? PointerUp;

    /// <summary>A hand that shows first-time players where to hold.</summary>
    public GameObject TutorialHand { get; set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        if (IsRegistered)
            GameObject.SetActive(false);
    }

    public void OpenController()
    {
        isPointerDown = false;
        GameObject.SetActive(true);
        TutorialHand.SetActive(!TutorialManager.IsFırstTaskDone);
    }

    public void CloseController()
    {
        isPointerDown = false;
        SoundManager.Current.StopLoop(Sounds.TaskLoop);
        GameObject.SetActive(false);
        TutorialHand.SetActive(false);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        isPointerDown = true;
        SoundManager.Current.StartLoop(Sounds.TaskLoop);
        PointerDown?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!isPointerDown)
            return;
        isPointerDown = false;
        SoundManager.Current.StopLoop(Sounds.TaskLoop);
        PointerUp?.Invoke();
    }

    protected override void Update()
    {
        if (!isPointerDown)
            return;
        if (Time.GameTime > yieldTime)
        {
            yieldTime = Time.GameTime + HoldHapticInterval;
            HapticManager.Current.GenerateHaptic(HapticType.MediumImpact);
        }
        PointerHeld?.Invoke();
    }
}
