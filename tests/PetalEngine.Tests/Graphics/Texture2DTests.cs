/*
 * Checks how Texture2D guards its pixel memory: sizes that cannot fit are refused, and pixels stay
 * readable until an upload that was asked to let them go. Release takes two steps, Apply with
 * makeNoLongerReadable and then OnUploaded, and the tests call OnUploaded themselves, so no GPU is
 * involved. Solid builds a small 4 x 2 texture, and Touch turns a use named in the test data into
 * the matching call.
 */
namespace PetalEngine.Tests.Graphics;

public class Texture2DTests
{
    // Sizes a file's header can claim: their pixel count (or its bytes, as 32768 x 16384 does) wraps
    // round an int, and 65536 x 65537 once gave an array of 65536 pixels that a decoder wrote far past.
    [Theory]
    [InlineData(65536, 65537)]
    [InlineData(50000, 50000)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(32768, 16384)]
    public void A_size_whose_pixels_do_not_fit_is_refused_before_anything_is_allocated(int width, int height)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(width, height));

        Assert.Contains($"{width} x {height}", error.Message);
    }

    [Theory]
    [InlineData("RawPixels")]
    [InlineData("GetPixels32")]
    [InlineData("SetPixels32")]
    [InlineData("GetPixel")]
    [InlineData("SetPixel")]
    [InlineData("Copy")]
    [InlineData("Apply")]
    public void Pixels_let_go_after_upload_fail_loudly_on_every_use_and_stay_until_the_upload(string use)
    {
        var texture = Solid("leaf@64");
        texture.Apply(makeNoLongerReadable: true);

        // Until a GPU holds them (and without one, in the headless host, for good) they are all there.
        Touch(texture, use);
        Assert.True(texture.IsReadable);
        // Asked for again because the Apply case of Touch has just applied with the default
        // argument; this keeps the release as the latest request when the upload is reported.
        texture.Apply(makeNoLongerReadable: true);
        texture.OnUploaded();

        Assert.False(texture.IsReadable);
        var error = Assert.Throws<InvalidOperationException>(() => Touch(texture, use));
        Assert.Contains("'leaf@64'", error.Message);
        // The size outlives the pixels, so Touch can still compute an array length from it after
        // the release.
        Assert.Equal((4, 2), (texture.Width, texture.Height));
    }

    [Fact]
    public void A_texture_applied_plainly_keeps_its_pixels_through_its_uploads()
    {
        var texture = Solid("lips");
        texture.Apply();
        texture.OnUploaded();
        texture.SetPixel(1, 1, new Color32(9, 8, 7, 6));
        texture.Apply();
        texture.OnUploaded();

        Assert.True(texture.IsReadable);
        Assert.Equal(new Color32(9, 8, 7, 6), texture.Copy().GetPixel(1, 1));
    }

    private static Texture2D Solid(string name)
    {
        var texture = new Texture2D(4, 2, name);
        texture.RawPixels.Fill(new Color32(200, 100, 50, 255));
        return texture;
    }

    private static void Touch(Texture2D texture, string use)
    {
        switch (use)
        {
            case "RawPixels": _ = texture.RawPixels.Length; break;
            case "GetPixels32": texture.GetPixels32(); break;
            case "SetPixels32": texture.SetPixels32(new Color32[texture.Width * texture.Height]); break;
            case "GetPixel": texture.GetPixel(0, 0); break;
            case "SetPixel": texture.SetPixel(0, 0, default); break;
            case "Copy": texture.Copy(); break;
            case "Apply": texture.Apply(); break;
            // A misspelt use fails the test at its first Touch, which runs outside Assert.Throws.
            default: throw new ArgumentException(use);
        }
    }
}
