/*
 * Checks how Camera2D maps between world and screen points and how the main camera is chosen. Each
 * test starts a host, since the mapping depends on the size of the engine's screen, then builds
 * cameras with the Camera helper. Points are compared within a small distance because the
 * conversions use floating point.
 */
namespace PetalEngine.Tests.World;

public class Camera2DTests
{
    // The game view is 1080 x 1920: the centre is (540, 960) and half the height spans OrthographicSize.
    public static TheoryData<float, float, Vector2, Vector2> WorldToScreenCases => new()
    {
        // rotation, size, world point, expected screen point (camera at (2, 3))
        { 0, 5, new(2, 3), new(540, 960) },
        { 0, 5, new(2, 8), new(540, 1920) },
        { 0, 5, new(2 + 5 * 1080f / 1920, 3), new(1080, 960) },
        { 0, 2.5f, new(2, 5.5f), new(540, 1920) },
        // Turned a quarter counter-clockwise, the top of the view looks along world -x and its right along +y.
        { 90, 5, new(-3, 3), new(540, 1920) },
        { 90, 5, new(2, 3 + 5 * 1080f / 1920), new(1080, 960) },
    };

    /// <summary>
    /// At size 5, 960 pixels cover 5 units, or 192 per unit: (2, 8) is 5 above the camera and lands
    /// at 960 + 960 = 1920. Halving the size doubles that to 384 per unit. Each case is checked in
    /// both directions.
    /// </summary>
    [Theory]
    [MemberData(nameof(WorldToScreenCases))]
    public void World_points_land_where_position_rotation_and_size_put_them(float rotation, float size, Vector2 world, Vector2 screen)
    {
        _ = new HeadlessHost();
        var camera = Camera(new Vector2(2, 3), rotation, size);

        AssertNear(screen, camera.WorldToScreen(world));
        AssertNear(world, camera.ScreenToWorld(screen));
    }

    [Theory]
    [InlineData(0, 0, 0, 5)]
    [InlineData(-4.5f, 12, 33, 1.25f)]
    [InlineData(7, -2, -150, 20)]
    public void Screen_to_world_and_back_is_the_identity(float x, float y, float rotation, float size)
    {
        _ = new HeadlessHost();
        var camera = Camera(new Vector2(x, y), rotation, size);

        // The last point lies outside the view, so neither conversion may clamp to the screen.
        foreach (var screen in new Vector2[] { new(0, 0), new(1080, 1920), new(13, 1700), new(-200, 2500) })
            AssertNear(screen, camera.WorldToScreen(camera.ScreenToWorld(screen)));
    }

    [Fact]
    public void The_aspect_follows_the_game_view()
    {
        var host = new HeadlessHost();
        var camera = Camera(Vector2.Zero, 0, 5);

        host.Engine.Screen.Resize(2000, 1000, 96);

        Assert.Equal(2, camera.Aspect);
        // Half the new height, 500 pixels, covers 5 units, or 100 per unit: 10 units right of the
        // centre is 1000 + 1000 = 2000.
        AssertNear(new Vector2(2000, 500), camera.WorldToScreen(new Vector2(10, 0)));
    }

    [Fact]
    public void Main_is_the_first_active_enabled_camera_marked_main()
    {
        _ = new HeadlessHost();
        // Creation order matters here: the three cameras before the expected one each fail a
        // single condition (active, enabled or marked), and the one after it shows that the first
        // match wins.
        var asleep = Camera(Vector2.Zero, 0, 5, "Asleep", main: true);
        asleep.GameObject.SetActive(false);
        var switchedOff = Camera(Vector2.Zero, 0, 5, "SwitchedOff", main: true);
        switchedOff.Enabled = false;
        Camera(Vector2.Zero, 0, 5, "Unmarked");
        var main = Camera(Vector2.Zero, 0, 5, "Main", main: true);
        Camera(Vector2.Zero, 0, 5, "LaterMain", main: true);

        Assert.Same(main, Camera2D.Main);
    }

    private static Camera2D Camera(Vector2 position, float rotation, float size, string name = "Camera", bool main = false)
    {
        var camera = new GameObject(name).AddComponent<Camera2D>();
        camera.Transform.Position = position;
        camera.Transform.Rotation = rotation;
        camera.OrthographicSize = size;
        camera.IsMain = main;
        return camera;
    }

    /// <summary>
    /// The tolerance of 0.01 is in pixels or world units, depending on which points are passed.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-2f, $"Expected {expected}, got {actual}.");
}
