/*
 * Checks how a JSON document becomes typed configuration nodes, and at which step each kind of
 * mistake is reported. Parse refuses a document that is malformed or holds a node that is not an
 * object. GetDeserializedPropertyTree then builds a node on request, runs its upgrade and
 * validation, and hands the same object to later callers. UpdateNode changes that shared object in
 * place. The two private node classes make upgrades countable and validation easy to fail.
 */
namespace Halvern.Tests;

public class ConfigTests : FrameworkTest
{
    private sealed class VersionedNode : ConfigNode, IVersionedConfigNode
    {
        public string address = "https://example.invalid/";
        /// <summary>
        /// Counts the calls of UpgradeVersion. It is a public field like address, so the document
        /// can set it too.
        /// </summary>
        public int upgrades;

        public override string Key => "versioned";

        public bool UpgradeVersion()
        {
            upgrades++;
            return false;
        }
    }

    private sealed class PickyNode : ConfigNode
    {
        public int count = 1;

        public override string Key => "picky";

        /// <summary>
        /// The default of 1 passes, so an empty "picky" object is valid, while a count of 0 is
        /// refused.
        /// </summary>
        public override bool Validate() => count > 0;
    }

    [Fact]
    public void MissingFieldsKeepTheConstructorsValues()
    {
        // The document sets only upgrades, so the address checked below can come only from the
        // field's initializer.
        var config = Config.Parse("""{ "versioned": { "upgrades": 0 } }""", ConfigTools.ConfigFileName);

        var node = config.GetDeserializedPropertyTree<VersionedNode>("versioned")!;

        Assert.Equal("https://example.invalid/", node.address);
    }

    [Fact]
    public void ANodeIsReadOnceUpgradedAndSharedByEveryCaller()
    {
        var config = Config.Parse("""{ "versioned": { "address": "http://127.0.0.1:1/" } }""", ConfigTools.ConfigFileName);

        var first = config.GetDeserializedPropertyTree<VersionedNode>("versioned")!;
        var second = config.GetDeserializedPropertyTree<VersionedNode>("versioned");

        Assert.Same(first, second);
        // Two reads and one upgrade: the second call returned the finished node without running
        // UpgradeVersion again.
        Assert.Equal(1, first.upgrades);
        // A node that is not in the document gives null, not an exception.
        Assert.Null(config.GetDeserializedPropertyTree<VersionedNode>("absent"));
    }

    [Theory]
    // The document itself.
    [InlineData("""{ "picky": """, "is not valid JSON")]
    [InlineData("""[ { "picky": {} } ]""", "must hold one JSON object")]
    [InlineData("""{ "picky": {}, "picky": {} }""", "is not valid JSON")]
    // A node that is not an object is refused when the document loads, whoever reads it later.
    [InlineData("""{ "picky": {}, "CoreAssets": 5 }""", "node \"CoreAssets\" must be a JSON object, not a number")]
    public void ABrokenDocumentFailsNamingFileAndNode(string json, string problem)
    {
        // Parse itself must throw, before a node is asked for. In the last row "CoreAssets" is at
        // fault although "picky" is fine.
        var error = Assert.Throws<ConfigException>(() => Config.Parse(json, ConfigTools.ConfigFileName));

        Assert.StartsWith(ConfigTools.ConfigFileName, error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("""{ "picky": { "count": "three" } }""", "does not fit PickyNode", "$.count")]
    [InlineData("""{ "picky": { "count": [1] } }""", "does not fit PickyNode", "$.count")]
    [InlineData("""{ "picky": { "count": 0 } }""", "failed the validation of PickyNode", "")]
    public void ANodeOfTheWrongShapeFailsNamingFileNodeAndField(string json, string problem, string field)
    {
        // These documents parse, since "picky" is an object each time. The error comes only when
        // the node is read as PickyNode.
        var config = Config.Parse(json, ConfigTools.ConfigFileName);

        var error = Assert.Throws<ConfigException>(() => config.GetDeserializedPropertyTree<PickyNode>("picky"));

        Assert.Contains($"{ConfigTools.ConfigFileName}: node \"picky\"", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFileIsNamedWithWhereItWasLookedFor()
    {
        // A new GUID as folder name makes sure that the path does not exist.
        var path = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "config.json");

        var error = Assert.Throws<ConfigException>(() => ConfigTools.Load(path));

        Assert.Contains($"{ConfigTools.ConfigFileName} is missing", error.Message, StringComparison.Ordinal);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUpdateFromOutsideChangesTheSharedNodeInPlace()
    {
        var config = Config.Parse("""{ "picky": { "count": 1 } }""", ConfigTools.ConfigFileName);
        var node = config.GetDeserializedPropertyTree<PickyNode>("picky")!;
        var seen = new List<int>();
        // The handler reads the count at the moment of the event, so the 5 found in seen shows
        // that the fields are changed before listeners are told.
        node.UpdatedExternally += () => seen.Add(node.count);

        config.UpdateNode("picky", """{ "count": 5 }""");

        Assert.Same(node, config.GetDeserializedPropertyTree<PickyNode>("picky"));
        Assert.Equal([5], seen);
        // A replacement that fails its validation changes nothing.
        Assert.Throws<ConfigException>(() => config.UpdateNode("picky", """{ "count": 0 }"""));
        // The count would be 0 here if the replacement were copied into the shared node before its
        // validation.
        Assert.Equal(5, node.count);
    }
}
