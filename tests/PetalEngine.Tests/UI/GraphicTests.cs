/*
 * Checks the values UI graphics derive for drawing and how a button answers input: fill geometry,
 * auto-fitted text, press animation, refused clicks and group alpha. Each test builds its widgets
 * under the canvas field, sets properties and reads the results back. Geometry, text and alpha are
 * read straight after a change, while button animation and tint are read after the host has
 * stepped frames. xUnit creates a new instance per test, so every test gets its own host and
 * canvas.
 */
using static PetalEngine.Tests.UI.UiScene;

namespace PetalEngine.Tests.UI;

public sealed class GraphicTests
{
    /// <summary>
    /// Must stay above the canvas: field initializers run in textual order, and the canvas is built
    /// in the engine this host starts.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly Canvas canvas = Canvas();

    // A 200 x 100 image with its pivot at the centre: local x from -100 to 100, y from -50 to 50.
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, -0.5f, 0, -100, -50, 0, 100)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 0.25f, 50, -50, 50, 100)]
    [InlineData(FillMethod.Vertical, 0, 2, 1, -100, -50, 200, 100)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0.5f, -100, 0, 200, 50)]
    public void The_fill_amount_is_clamped_and_the_fill_grows_from_its_origin(
        FillMethod method, int origin, float amount, float clamped, float x, float y, float width, float height)
    {
        var image = Box(canvas, "Bar", default, 200, 100).GetComponent<Image>()!;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        // Origin 1 anchors the fill at the right or top edge: a quarter of 200 is 50 wide, so x
        // starts at 100 - 50 = 50.
        image.FillOrigin = origin;

        image.FillAmount = amount;

        Assert.Equal(clamped, image.FillAmount);
        Assert.Equal(new Rect(x, y, width, height), image.FillRect);
    }

    [Fact]
    public void A_radial_fill_sweeps_from_its_origin_in_its_direction_and_an_aspect_kept_sprite_is_centred()
    {
        var image = Box(canvas, "Dial", default, 200, 200).GetComponent<Image>()!;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2;
        image.FillAmount = 0.25f;
        // The pair is a start angle and a signed sweep in degrees: 0.25 of 360 is 90, negative
        // when clockwise.
        Assert.Equal((90f, -90f), image.FillArc);
        image.FillClockwise = false;
        Assert.Equal((90f, 90f), image.FillArc);

        image.Sprite = Sprite.Whole(new Texture2D(100, 50));
        image.PreserveAspect = true;
        // The 2:1 sprite takes the full width of 200, so its height is 100 and y runs from -50 to
        // 50.
        Assert.Equal(new Rect(-100, -50, 200, 100), image.DrawRect);
    }

    [Theory]
    [InlineData("Hello", 200, 50, true, 41, "Hello")] // height bound: 1.2 x 41 <= 50
    [InlineData("Hello", 100, 200, true, 36, "Hello")] // width bound, words are not split: 0.55 x 36 x 5 <= 100
    [InlineData("Hello world", 200, 100, true, 41, "Hello|world")] // wrapping lets it grow past one line's 33
    [InlineData("Hello world", 200, 100, false, 33, "Hello world")]
    [InlineData("Far too long to fit here", 50, 20, true, 10, "Far too|long to|fit here")] // nothing fits: the minimum
    public void Auto_fit_picks_the_largest_size_that_fits_with_the_headless_measurer(
        string value, float width, float height, bool wrap, float size, string lines)
    {
        var text = GameObject.CreateUI("Label", canvas.Transform).AddComponent<Text>();
        text.RectTransform.SizeDelta = new Vector2(width, height);
        text.Value = value;
        text.WordWrap = wrap;
        text.AutoFit = true;
        text.MinFontSize = 10;
        text.MaxFontSize = 60;

        // Wrapped "Hello world" at 41 needs two lines of 49.2, 98.4 in all, while 42 would need
        // 100.8 of the 100 available. Unwrapped, 11 characters at 33 take 199.65 of 200.
        Assert.Equal(size, text.ResolvedFontSize);
        Assert.Equal(lines.Split('|'), text.Lines);
    }

    [Fact]
    public void The_measurer_the_backend_sets_is_used_until_a_new_engine_starts()
    {
        var text = GameObject.CreateUI("Label", canvas.Transform).AddComponent<Text>();
        text.RectTransform.SizeDelta = new Vector2(100, 100);
        text.Value = "Hello";
        text.AutoFit = true;
        Assert.Equal(36, text.ResolvedFontSize);

        // Five characters now take 5 x size, so 20 just fills the width of 100. The text itself is
        // not touched, so the next read also shows that the earlier 36 is not kept.
        Text.Measurer = (line, size, _) => line.Length * size;
        Assert.Equal(20, text.ResolvedFontSize);

        // The measurer is static, so this reset also keeps the replacement from leaking into later
        // tests.
        _ = new HeadlessHost();
        Assert.Equal(Text.HeadlessMeasurer, Text.Measurer);
    }

    [Fact]
    public void A_held_button_eases_its_target_down_and_back_and_greys_while_not_interactable()
    {
        var button = Box(canvas, "Button", new(540, 960)).AddComponent<Button>();
        // A scale other than 1 shows that the press multiplies the button's own scale, 2 x 0.94 =
        // 1.88, and that release returns to it.
        button.Transform.LocalScale = new Vector2(2, 2);

        host.PressOn(button.GameObject);
        host.Step(10);
        Assert.Equal(new Vector2(1.88f, 1.88f), button.Transform.LocalScale);
        host.Release();
        host.Step(10);
        Assert.Equal(new Vector2(2, 2), button.Transform.LocalScale);

        var image = button.GetComponent<Image>()!;
        button.Interactable = false;
        host.Step();
        Assert.Equal(button.DisabledTint, image.Tint);
        host.PressOn(button.GameObject);
        host.Step(10);
        Assert.Equal(new Vector2(2, 2), button.Transform.LocalScale);
    }

    [Fact]
    public void A_click_on_a_button_that_is_not_interactable_is_refused_instead_of_clicked()
    {
        var button = Box(canvas, "Button", new(540, 960)).AddComponent<Button>();
        var heard = new List<string>();
        button.OnClick += () => heard.Add("click");
        button.OnRefused += () => heard.Add("refused");

        host.Click(button.GameObject);
        button.Interactable = false;
        host.Step();
        host.Click(button.GameObject);

        // One entry per click: the refused click must not raise OnClick as well.
        Assert.Equal(["click", "refused"], heard);
    }

    [Fact]
    public void Canvas_groups_multiply_alpha_unless_one_ignores_its_parents()
    {
        canvas.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var panel = Box(canvas, "Panel", default);
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var image = Box(panel, "Icon", default).GetComponent<Image>()!;
        image.Alpha = 0.8f;

        // 0.8 x 0.5 x 0.5 = 0.2; once the inner group ignores the one on the canvas, 0.8 x 0.5 =
        // 0.4 remains.
        Assert.Equal(0.2f, image.EffectiveAlpha, 1e-5f);
        group.IgnoreParentGroups = true;
        Assert.Equal(0.4f, image.EffectiveAlpha, 1e-5f);
        Assert.Equal(0.4f, image.DrawColor.A, 1e-5f);
    }
}
