/*
 * Checks how AtlasSpace hands out and takes back rectangles of a square page, with no window
 * needed. Place answers with a top-left corner, or null when nothing fits, and Free is given that
 * corner with the same size. The tests go from exact quarters, through a full page emptied in
 * reverse, to a long random mix, with fixed seeds so that a failure repeats.
 */
using PetalEngine.Desktop;

namespace PetalParlor.Tests.Window;

public class AtlasSpaceTests
{
    [Fact]
    public void Room_given_back_takes_new_pictures_and_neighbours_join_into_room_for_a_larger_one()
    {
        var space = new AtlasSpace(100);
        // Four squares of 50 x 50 fill the 100 x 100 page exactly, so even a single pixel is
        // refused afterwards.
        var quarters = Enumerable.Range(0, 4).Select(_ => space.Place(50, 50)!.Value).ToList();
        Assert.Equal(4, quarters.Distinct().Count());
        Assert.Null(space.Place(1, 1));

        // One quarter back: a picture of its size goes exactly there.
        space.Free(quarters[0].X, quarters[0].Y, 50, 50);
        Assert.Equal(quarters[0], space.Place(50, 50));

        // Two quarters side by side back: together they take a picture twice as wide.
        var top = quarters.Where(q => q.Y == 0).OrderBy(q => q.X).ToList();
        foreach (var quarter in top)
            space.Free(quarter.X, quarter.Y, 50, 50);
        // Fits only if the freed squares at (0, 0) and (50, 0) have become one piece of room.
        Assert.Equal((0, 0), space.Place(100, 50));
        Assert.Null(space.Place(1, 1));
    }

    [Fact]
    public void A_page_whose_pictures_all_went_takes_a_picture_of_its_whole_size_again()
    {
        var space = new AtlasSpace(256);
        var random = new Random(7);
        var placed = new List<(int X, int Y, int Width, int Height)>();
        while (true)
        {
            var (width, height) = (random.Next(8, 60), random.Next(8, 60));
            // Stops at the first size refused; smaller gaps may remain on the page.
            if (space.Place(width, height) is not { } spot)
                break;
            placed.Add((spot.X, spot.Y, width, height));
        }

        // Given back in the reverse order of placing, every cut is undone.
        for (var i = placed.Count - 1; i >= 0; i--)
            space.Free(placed[i].X, placed[i].Y, placed[i].Width, placed[i].Height);

        Assert.Equal((0, 0), space.Place(256, 256));
    }

    [Fact]
    public void Pictures_placed_among_room_given_back_stay_on_the_page_and_never_overlap()
    {
        var space = new AtlasSpace(512);
        var random = new Random(11);
        var live = new List<(int X, int Y, int Width, int Height)>();
        for (var step = 0; step < 3000; step++)
        {
            // Once something is live, about one step in three gives back a random picture, so room
            // returns in no particular order.
            if (live.Count > 0 && random.Next(3) == 0)
            {
                var gone = live[random.Next(live.Count)];
                live.Remove(gone);
                space.Free(gone.X, gone.Y, gone.Width, gone.Height);
                continue;
            }
            var (width, height) = (random.Next(4, 90), random.Next(4, 90));
            // A refusal is no failure here: the page may be too full for this size, and later
            // steps free room.
            if (space.Place(width, height) is not { } spot)
                continue;
            var added = (spot.X, spot.Y, width, height);
            Assert.True(spot.X >= 0 && spot.Y >= 0 && spot.X + width <= 512 && spot.Y + height <= 512, $"{added} leaves the page");
            Assert.DoesNotContain(live, other => Overlap(added, other));
            live.Add(added);
        }
    }

    /// <summary>
    /// Strict comparisons let pictures touch: one at X 0 with width 50 and one at X 50 do not
    /// overlap, since 50 &lt; 50 is false.
    /// </summary>
    private static bool Overlap((int X, int Y, int Width, int Height) a, (int X, int Y, int Width, int Height) b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
