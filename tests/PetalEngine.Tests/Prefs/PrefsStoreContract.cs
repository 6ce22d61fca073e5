/*
 * Holds the cases for reading, writing and type checks that a derived class runs against its own
 * store, by supplying Store and Log. The cases expect a store that starts empty and keeps the type
 * of each value: a read of another type gives the caller's default, not a conversion. Write, Read,
 * Sample and Default work as a set, and Expected picks which of the last two a read should give.
 */
namespace PetalEngine.Tests;

/// <summary>What every prefs store answers the same way; each store runs these cases.</summary>
public abstract class PrefsStoreContract
{
    public enum Kind
    {
        Int,
        Float,
        Text,
    }

    // Every written type read back as every type.
    public static TheoryData<Kind, Kind> TypePairs { get; } = new()
    {
        { Kind.Int, Kind.Int }, { Kind.Int, Kind.Float }, { Kind.Int, Kind.Text },
        { Kind.Float, Kind.Int }, { Kind.Float, Kind.Float }, { Kind.Float, Kind.Text },
        { Kind.Text, Kind.Int }, { Kind.Text, Kind.Float }, { Kind.Text, Kind.Text },
    };

    protected abstract IPrefsStore Store { get; }

    /// <summary>
    /// Must be the log the store writes to and hold no lines at the start, because one case
    /// compares its whole content.
    /// </summary>
    protected abstract ConsoleLog Log { get; }

    [Theory]
    [MemberData(nameof(TypePairs))]
    public void A_read_answers_the_stored_value_only_for_its_own_type(Kind written, Kind read)
    {
        Write(Store, written, "Key");

        Assert.Equal(Expected(written, read), Read(Store, read, "Key"));
    }

    [Theory]
    [InlineData(Kind.Int)]
    [InlineData(Kind.Float)]
    [InlineData(Kind.Text)]
    public void A_missing_key_answers_the_default_and_stays_missing(Kind read)
    {
        Assert.Equal(Default(read), Read(Store, read, "Missing"));
        Assert.False(Store.HasKey("Missing"));
    }

    [Fact]
    public void A_read_of_another_type_is_reported_once_per_key_however_often_it_is_read()
    {
        Store.SetString("Energy", "full");
        Store.SetInt("Stars", 3);

        // The game reads its counters every frame.
        for (var frame = 0; frame < 3; frame++)
            Assert.Equal((7, 1.5f, 3), (Store.GetInt("Energy", 7), Store.GetFloat("Stars", 1.5f), Store.GetInt("Stars")));

        // Six mismatched reads, two a frame for three frames, leave two lines in the order of
        // first reading; GetInt on Stars matches its type and adds none.
        Assert.Collection(
            Log.Lines,
            line => Assert.Equal((LogLevel.Warning, "Pref 'Energy' holds a text, not an int; it reads as the default."), (line.Level, line.Message)),
            line => Assert.Equal((LogLevel.Warning, "Pref 'Stars' holds an int, not a float; it reads as the default."), (line.Level, line.Message)));
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        Store.SetInt("Currency", 1);
        Store.SetInt("currency", 2);

        Assert.Equal((1, 2, false), (Store.GetInt("Currency"), Store.GetInt("currency"), Store.HasKey("CURRENCY")));
    }

    [Fact]
    public void A_write_of_another_type_replaces_the_value()
    {
        Store.SetInt("Key", 42);
        Store.SetString("Key", "42");

        // Were the text converted, GetInt would give 42 here instead of the default -1.
        Assert.Equal((-1, "42"), (Store.GetInt("Key", -1), Store.GetString("Key")));
    }

    [Fact]
    public void A_null_text_or_a_NaN_float_is_refused_and_the_old_value_kept()
    {
        Store.SetString("Name", "Ada");
        Store.SetFloat("Speed", 1.5f);

        Assert.Throws<ArgumentNullException>(() => Store.SetString("Name", null!));
        Assert.Throws<ArgumentOutOfRangeException>(() => Store.SetFloat("Speed", float.NaN));
        Assert.Equal(("Ada", 1.5f), (Store.GetString("Name"), Store.GetFloat("Speed")));
    }

    // The samples are the same number in each type, so a store that converts between types is caught.
    protected static void Write(IPrefsStore store, Kind kind, string key)
    {
        // A new kind needs a case here; without one nothing is written, while Read, Sample and
        // Default take it as text.
        switch (kind)
        {
            case Kind.Int:
                store.SetInt(key, 42);
                break;
            case Kind.Float:
                store.SetFloat(key, 42f);
                break;
            case Kind.Text:
                store.SetString(key, "42");
                break;
        }
    }

    /// <summary>
    /// The fallbacks differ from the samples in Write, so a default cannot be mistaken for a stored
    /// value.
    /// </summary>
    protected static object Read(IPrefsStore store, Kind kind, string key) => kind switch
    {
        Kind.Int => store.GetInt(key, -1),
        Kind.Float => store.GetFloat(key, -1.5f),
        _ => store.GetString(key, "default"),
    };

    /// <summary>
    /// For example, Float written and Int read expects -1, not 42.
    /// </summary>
    protected static object Expected(Kind written, Kind read) => written == read ? Sample(read) : Default(read);

    private static object Sample(Kind kind) => kind switch
    {
        Kind.Int => 42,
        Kind.Float => 42f,
        _ => "42",
    };

    /// <summary>
    /// Must match the fallbacks that Read passes.
    /// </summary>
    private static object Default(Kind kind) => kind switch
    {
        Kind.Int => -1,
        Kind.Float => -1.5f,
        _ => "default",
    };
}
