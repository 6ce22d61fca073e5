/*
 * Applies the lipstick to each of the two guests and checks that both lips get the same texture
 * and still have it after the scene is loaded again. The preferences open the lipstick task before
 * the launch, and a held press then plays the mechanic to its end.
 */
using System.Numerics;

namespace PetalParlor.Content.Tests.Scenes;

public class LipstickSceneTests
{
    private readonly SceneHost scene = new();

    private HeadlessHost Host => scene.Host;

    /// <summary>
    /// The guests' lip materials sit at different places in the renderer: 0 and 1 for the first, 1
    /// and 2 for the second. The parameter gives the first of the pair.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "Acne", "Eyebrows", "Blush", "Hairstyle", "Dress" }, 0)]
    [InlineData(2, new[] { "Bruise", "Eyelashes", "Wax", "EyeMakeUp" }, 1)]
    public void Each_guest_gets_her_lipstick_and_keeps_it_on_the_next_visit(int level, string[] done, int upperLip)
    {
        foreach (var name in done)
            Host.Prefs.SetInt(TaskKeys.IsTaskCompleted(level, name), 1);
        Host.Prefs.SetInt("PlayerLevel", level);
        Host.Prefs.SetInt("Currency", 500);
        scene.Launch();
        var lips = Host.Get("lips").GetComponent<MaterialRenderer>()!;
        Assert.Null(lips.Materials[upperLip].MainTexture);

        Host.Click(Host.Engine.FindObjectsOfType<UIStartMechanic>().Single(t => t.ClickState == MechanicState.Lipstick).GameObject);
        Host.Step(40);
        // The press has to stay down until the mechanic ends, as it advances just while held.
        Host.Press(new Vector2(540, 900));
        Host.RunUntil(() => MechanicController.Instance!.CurrentState == MechanicState.None, 900, "the lipstick to finish");
        Host.Release();
        Host.Step(60);

        var texture = lips.Materials[upperLip].MainTexture;
        Assert.NotNull(texture);
        Assert.Equal((512, 256), (texture.Width, texture.Height));
        Assert.Same(texture, lips.Materials[upperLip + 1].MainTexture);
        Assert.Equal(1, Host.Prefs.GetInt(MechanicKeys.Completed(level, MechanicState.Lipstick)));

        Host.LoadScene(PetalParlor.Content.Scenes.GameScenes.Makeover);
        Host.Step(2);
        // The renderer is looked up again because the reload built a new one. Same, not Equal: the
        // painted texture itself must be reused.
        Assert.Same(texture, Host.Get("lips").GetComponent<MaterialRenderer>()!.Materials[upperLip].MainTexture);
    }
}
