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
}
