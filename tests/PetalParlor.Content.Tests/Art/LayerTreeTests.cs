/*
 * Checks how the groups of an SVG become a tree of layers, mostly on one drawing that mixes named
 * groups, unnamed wrappers and definitions. The tests read that drawing afresh through
 * LayerTree.Read and look at order, nesting and own art; the last one alters an id to force a
 * clash.
 */
namespace PetalParlor.Content.Tests.Art;

public class LayerTreeTests
{
    // Layers hide behind unnamed wrapper groups; ids in definitions and clip paths are not layers.
    private const string drawing = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 20">
          <defs>
            <linearGradient id="shine"><stop offset="0" stop-color="#fff"/></linearGradient>
            <clipPath id="clip"><g id="clip-shape"><rect width="1" height="1"/></g></clipPath>
          </defs>
          <g id="body"><rect width="10" height="10"/></g>
          <g>
            <g id="nails">
              <g id="nail-1"><circle r="1"/></g>
              <g><g id="nail-2"><circle r="1"/></g></g>
            </g>
          </g>
          <g id="hair"><g><path d="M0,0 L1,1" stroke="#000"/></g><g id="bow"><rect width="1" height="1"/></g></g>
          <g id="empty"/>
        </svg>
        """;

    [Fact]
    public void Every_group_with_an_id_is_a_layer_nested_and_ordered_as_in_the_document()
    {
        var tree = LayerTree.Read(SvgSource.FromText(drawing, "doll.svg"));

        // The order is depth first, a parent before its children. "nail-2" sits in an unnamed
        // wrapper, yet still comes out as a child of "nails".
        Assert.Equal(["body", "nails", "nail-1", "nail-2", "hair", "bow", "empty"], tree.Layers.Select(l => l.Id));
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], tree.Layers.Select(l => l.Order));
        Assert.Equal(["body", "nails", "hair", "empty"], tree.Roots.Select(l => l.Id));
        Assert.Equal(["nail-1", "nail-2"], tree.Find("nails")!.Children.Select(l => l.Id));
        Assert.Same(tree.Find("nails"), tree.Find("nail-2")!.Parent);
        Assert.Null(tree.Find("clip-shape"));
        Assert.Equal(new DrawingRect(0, 0, 10, 20), tree.Canvas);
        Assert.Equal("doll.svg", tree.SourceName);
    }

    /// <summary>
    /// "hair" counts as having art because its path lies in an unnamed group, which belongs to the
    /// layer around it. "nails" holds only child layers, one of them behind a wrapper, so nothing
    /// is left for itself.
    /// </summary>
    [Theory]
    [InlineData("body", true)]
    [InlineData("nails", false)]
    [InlineData("nail-2", true)]
    [InlineData("hair", true)]
    [InlineData("empty", false)]
    public void A_layer_has_art_of_its_own_unless_everything_in_it_is_a_child_layer(string id, bool hasOwnArt) =>
        Assert.Equal(hasOwnArt, LayerTree.Read(SvgSource.FromText(drawing)).Find(id)!.HasOwnArt);

    [Fact]
    public void A_layer_id_used_twice_is_refused_naming_it()
    {
        // "bow" is nested in "hair" while "body" is a root, so the clash shows that ids must be
        // unique across the whole tree and not just among siblings.
        var twice = drawing.Replace("id=\"bow\"", "id=\"body\"", StringComparison.Ordinal);

        var error = Assert.Throws<AssetLoadException>(() => LayerTree.Read(SvgSource.FromText(twice, "doll.svg")));

        Assert.Equal("doll.svg", error.AssetPath);
        Assert.Contains("'body'", error.Reason, StringComparison.Ordinal);
    }
}
