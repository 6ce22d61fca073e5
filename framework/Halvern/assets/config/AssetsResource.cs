namespace Halvern.Assets;

/// <summary>A configured resource: its default variant, or a list of named variants.</summary>
public sealed class AssetsResource
{
    public string identifier = "";

    /// <summary>Used when <see cref="variants"/> is empty.</summary>
    public AssetsResourceVariant defaultVariant = new();

    public List<AssetsResourceVariant> variants = [];

    public bool HasVariants => variants.Count > 0;

    public List<AssetsResourceVariant> Variants => variants;

    public IEnumerable<AssetsResourceVariant> GetVariants() => HasVariants ? variants : [defaultVariant];

    /// <summary>The default variant, or the first configured variant the application declared preferred.</summary>
    public AssetsResourceVariant GetVariant(IReadOnlyList<string> defaultVariants)
    {
        if (!HasVariants)
            return defaultVariant;
        return variants.FirstOrDefault(variant => defaultVariants.Contains(variant.identifier))
            ?? throw new ArgumentException($"Resource with identifier \"{identifier}\" contains at least one variant. None from default variants were found. Use GetVariant with variantName instead.");
    }

    public AssetsResourceVariant GetVariant(string variantIdentifier) =>
        variants.FirstOrDefault(variant => variant.identifier == variantIdentifier)
        ?? throw new ArgumentException($"Variant with identifier \"{variantIdentifier}\" does not exist in \"{identifier}\" resource.");
}
