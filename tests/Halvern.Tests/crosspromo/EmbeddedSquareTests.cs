/*
 * Takes one embedded square through show, advance, click, hide and a second show, with a recording
 * video player that finishes only on request. Both adverts are fully downloaded before the square
 * is fetched, so the test triggers each transition itself and then checks events, target calls and
 * player calls against that order.
 */
using Halvern.CrossPromo;
using PetalEngine;

namespace Halvern.Tests.CrossPromo;

public class EmbeddedSquareTests : CrossPromoTest
{
    [Fact]
    public void A_square_plays_its_video_into_the_image_moves_on_to_the_next_advert_and_hides_through_its_handler()
    {
        // Videos end when the test says.
        var player = new RecordingVideoPlayer { AnswersAtOnce = false };
        Host.Engine.Platform.VideoPlayer = player;
        Target("only", 0, () => true);
        var service = Start();
        DeliverReady(AdUnit.EmbeddedSquare, Entry("app.one", withHost: false), Entry("app.two", withHost: false));
        var host = GameObject.CreateUI("square host");
        var image = host.AddComponent<Image>();
        List<string> events = [];
        List<EmbeddedSquare> hiddenBy = [];
        var square = service.GetAd<EmbeddedSquare>()!;
        square.Shown += () => events.Add("Shown");
        square.Clicked += () => events.Add("Clicked");
        square.Hidden += () => events.Add("Hidden");
        square.ShowFailed += () => events.Add("ShowFailed");

        square.Show(image, host, hiddenBy.Add);
        player.RaisePrepared();
        player.Texture = new Texture2D(4, 4, "frame");
        Host.Step();

        Assert.Same(player.Texture, image.Sprite?.Texture);
        Assert.Contains("[CP] Show embedded square with promoted app id app.one.", Lines(LogLevel.Info));

        player.RaiseFinished();
        Assert.Equal("app.two", square.CurrentlyDisplayedAdInfo.promotedAppId);
        square.Click();
        // A click also moves the square on. With two adverts the rotation wraps, so after app.two
        // it is app.one again, and its return counts as a fresh impression.
        Assert.Equal("app.one", square.CurrentlyDisplayedAdInfo.promotedAppId);
        Assert.Equal(["impression only EmbeddedSquare app.one", "impression only EmbeddedSquare app.two", "click only EmbeddedSquare app.two",
            "impression only EmbeddedSquare app.one"], TargetCalls);

        square.Hide();
        square.Show(image, host, hiddenBy.Add);

        // Showing the square again after Hide ends in ShowFailed, and the handler has still run
        // just once.
        Assert.Equal(["Shown", "Shown", "Clicked", "Shown", "Hidden", "ShowFailed"], events);
        Assert.Equal([square], hiddenBy);
        Assert.Equal("Stop()", player.Calls[^1]);
        // The plain IAd.Show carries no image or host object, so a square refuses it.
        Assert.Throws<NotSupportedException>(((IAd)service.GetAd<EmbeddedSquare>()!).Show);
    }
}
