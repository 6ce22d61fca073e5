/*
 * Draws the top bar alone on a blush background and judges the resulting picture by counting
 * pixels near given colours. The scene callback sets the energy state and keeps the ring's Image,
 * whose world corners later tell where in the picture to look.
 */
using PetalEngine;
using PetalParlor.Content.Ui;
using PetalParlor.Tests.Support;

namespace PetalParlor.Tests.Window;

public class TopBarTests
{
    private static readonly (byte, byte, byte) Blush = (0xFD, 0xE7, 0xEE);
    private static readonly (byte, byte, byte) Petal = (0xF8, 0xBB, 0xD0);
    private static readonly (byte, byte, byte) White = (0xFF, 0xFF, 0xFF);

    [SkippableFact]
    public void The_bar_keeps_the_safe_margin_and_the_free_slot_clear_and_its_timer_ring_stays_round()
    {
        Display.Require();
        Image? ring = null;

        // At 1080 x 1920 a canvas unit is one pixel.
        var picture = WindowRun.Show(1080, 1920, 30, (_, art) =>
        {
            DataManager.Energy = 57;
            // A start 30 seconds in the past puts the ring at half its turn.
            Prefs.SetString(EnergyManager.EnergyRefreshCooldownKey, StoredTime.Format(WallClock.Now.AddSeconds(-30)));
            var canvas = UiFactory.Canvas("Canvas");
            UiFactory.Fill("Background", canvas.Transform, Palette.Blush);
            TopBar.Build(canvas.Transform, art);
            ring = canvas.GameObject.GetComponentsInChildren<Image>(includeInactive: true).Single(i => i.Name == "FullHour");
        });

        Assert.Equal(1080 * 40, picture.CountNear(0, 0, 1080, 40, Blush, 2));
        // The slot's centre is an offset from the top right corner with y upward, so y is negated
        // for the picture: (-70, -90) would give (1010, 90).
        var slotCentre = new Vector2(1080, 0) + TopBar.FreeSlotCentre * new Vector2(1, -1);
        var half = (int)(TopBar.FreeSlotDiameter / 2);
        Assert.Equal(4 * half * half, picture.CountNear((int)slotCentre.X - half, (int)slotCentre.Y - half, 2 * half, 2 * half, Blush, 2));
        Assert.True(picture.CountNear(0, 40, 1080 - 2 * half, 104, White, 4) > 30000, "the counter pills are missing");

        // Half a minute in, the fill covers the ring's right half; the square corner beside it lies outside the disc.
        Span<Vector2> corners = stackalloc Vector2[4];
        ring!.RectTransform.GetWorldCorners(corners);
        // Corner 2 is the top right and corner 3 the bottom right. World y grows upward, hence the
        // subtraction from 1920.
        var right = (int)corners[2].X;
        var top = 1920 - (int)corners[2].Y;
        var middle = 1920 - (int)((corners[2].Y + corners[3].Y) / 2);
        Assert.Equal(0, picture.CountNear(right - 4, top, 4, 4, Petal, 16));
        Assert.True(picture.CountNear(right - 6, middle - 2, 4, 4, Petal, 16) > 0, "the ring shows no progress");
    }
}
