using PetalEngine;
using Tessarin.HyperCasual;

/// <summary>The control that moves between the makeover scene and the board.</summary>
public sealed class SceneChanger : SceneSingleton<SceneChanger>
{
    public string NextScene { get; set; } = "";

    /// <summary>The picture on the button, shown once the first task is done.</summary>
    public GameObject PlayImage { get; set; } = null!;

    /// <summary>The panel with the quest hint.</summary>
    public GameObject? TaskPanel { get; set; }

    public string Placement { get; set; } = "inter_scene_change";

    protected override void Start()
    {
        if (!TutorialManager.IsFırstTaskDone)
            PlayImage.SetActive(false);
        if (LevelManager.Current.CurrentLevel().IsTutorialLevel)
            GameObject.SetActive(false);
    }

    public void OnClickChangeScene()
    {
        if (!TutorialManager.IsFırstTaskDone)
        {
            ChangeScene();
            return;
        }
        if (SDKWrapper.Instance is { } sdk)
            sdk.ShowInterstitial(Placement, ChangeScene, ChangeScene);
        else
            ChangeScene();
    }

    public void ChangeScene() => SceneFlow.LeaveTo(NextScene);

    public void OnclickSceneChangerOpenTaskPanel() => TaskPanel?.SetActive(true);

    /// <summary>Invites the player to the other scene when stars are short: the button starts pulsing.</summary>
    public void AvtivetaPlayAnim()
    {
        if (TutorialManager.IsFırstTaskDone)
            PlayImage.SetActive(true);
        GetComponent<Animator>()?.SetBool("Play", true);
    }
}
