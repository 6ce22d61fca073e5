/*
 * Checks that each font role resolves to its bundled file under the program's folder, and that a
 * missing or non-TrueType file is refused with its path. The failing cases point FontFiles at a
 * temporary assets folder instead of the real one.
 */
namespace PetalParlor.Content.Tests.Art;

public class FontFilesTests
{
    [Theory]
    [InlineData(FontRole.Heading, "Comfortaa-Bold.ttf")]
    [InlineData(FontRole.Body, "Quicksand-Medium.ttf")]
    public void Bundled_fonts_are_found_beside_the_program(FontRole role, string file)
    {
        var path = new FontFiles().PathOf(role);

        Assert.Equal(file, Path.GetFileName(path));
        Assert.StartsWith(AppContext.BaseDirectory, path, StringComparison.Ordinal);
        // The licence text has to travel in the same folder as its font.
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(path)!, "OFL.txt")));
    }

    [Fact]
    public void A_missing_font_fails_naming_the_file()
    {
        using var assets = new TempFolder();

        var error = Assert.Throws<AssetLoadException>(() => new FontFiles(assets.Path).PathOf(FontRole.Heading));

        Assert.Equal(Path.Combine(assets.Path, "fonts", "comfortaa", "Comfortaa-Bold.ttf"), error.AssetPath);
        Assert.Contains("does not exist", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("<html>")]
    [InlineData("OTTO and more")]
    public void A_file_that_is_not_a_TrueType_font_is_refused(string content)
    {
        using var assets = new TempFolder();
        // The path must match where the Body role looks, or the error would be about a missing
        // file instead of its content. "OTTO" is the tag that opens OpenType fonts with CFF
        // outlines, so that row shows a neighbouring font format is refused too.
        var path = assets.Write(Path.Combine("fonts", "quicksand", "Quicksand-Medium.ttf"), content);

        var error = Assert.Throws<AssetLoadException>(() => new FontFiles(assets.Path).PathOf(FontRole.Body));

        Assert.Equal(path, error.AssetPath);
        Assert.Equal("it is not a TrueType font", error.Reason);
    }
}
