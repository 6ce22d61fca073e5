/*
 * Pins down the JSON format used for web requests: public fields under their own names, enums as
 * numbers, nulls written out and properties left out. Reading keeps initializer values for absent
 * fields, and JsonHttpContent sends the text as UTF-8.
 */
using System.Text;
using Halvern.FilteredLogger;
using Halvern.Web;

namespace Halvern.Tests;

public class JsonTests
{
    private sealed class Payload
    {
        public string idfa = "00000000-0000-0000-0000-000000000000";
        public string? idfv = null;
        /// <summary>
        /// Two flags combined, written as the single number 6.
        /// </summary>
        public Severity severity = Severity.Warning | Severity.Error;
        public List<string> adUnits = ["banner", "video"];

        /// <summary>
        /// A property, not a field, so it must not appear in the expected text.
        /// </summary>
        public string Computed => idfa.ToUpperInvariant();
    }

    [Fact]
    public void FieldsAreWrittenUnderTheirNamesAndEnumsAsNumbers()
    {
        Assert.Equal(
            """{"idfa":"00000000-0000-0000-0000-000000000000","idfv":null,"severity":6,"adUnits":["banner","video"]}""",
            Json.SerializeToString(new Payload()));
    }

    [Fact]
    public void ReadingBackKeepsDefaultsForAbsentFields()
    {
        // Leaves out idfa and adUnits, so both must still hold their initializer values
        // afterwards.
        var read = Json.DeserializeFromString<Payload>("""{"severity":1,"idfv":"v"}""")!;

        Assert.Equal((Severity.Info, "v", "00000000-0000-0000-0000-000000000000"), (read.severity, read.idfv, read.idfa));
        Assert.Equal(["banner", "video"], read.adUnits);
    }

    [Fact]
    public async Task HttpContentIsUtf8Json()
    {
        // The accented letter takes two bytes in UTF-8, so a different encoding would fail the
        // byte comparison.
        using var content = new JsonHttpContent("""{"name":"Pétale"}""");

        Assert.Equal("application/json", content.Headers.ContentType!.MediaType);
        Assert.Equal("utf-8", content.Headers.ContentType.CharSet);
        Assert.Equal(Encoding.UTF8.GetBytes("""{"name":"Pétale"}"""), await content.ReadAsByteArrayAsync());
    }
}
