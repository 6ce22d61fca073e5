namespace PetalParlor.Content.Art;

/// <summary>
/// A group with an id in a layered drawing. Groups with ids inside it are its child layers and are
/// drawn on their own, so <see cref="HasOwnArt"/> says whether anything is left for this layer.
/// </summary>
public sealed class LayerNode(string id, int order, LayerNode? parent, bool hasOwnArt)
{
    private readonly List<LayerNode> children = [];

    public string Id { get; } = id;

    /// <summary>Position in document order, back to front, counted over all layers of the drawing.</summary>
    public int Order { get; } = order;

    public LayerNode? Parent { get; } = parent;

    public bool HasOwnArt { get; } = hasOwnArt;

    public IReadOnlyList<LayerNode> Children => children;

    internal void Add(LayerNode child) => children.Add(child);

    public override string ToString() => Id;
}
