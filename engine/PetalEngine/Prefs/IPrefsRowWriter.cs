using Microsoft.Data.Sqlite;

namespace PetalEngine;

/// <summary>Writes the changed rows of a commit, inside the transaction the store has begun.</summary>
internal interface IPrefsRowWriter : IDisposable
{
    void Write(IReadOnlyCollection<string> keys, IReadOnlyDictionary<string, PrefValue> values);

    /// <summary>The upsert where the table's key is unique; a table made elsewhere may lack that, and gets an update-then-insert.</summary>
    static IPrefsRowWriter For(SqliteConnection connection) =>
        PrefsDatabase.KeyIsUnique(connection) ? new PrefsUpsert(connection) : new PrefsUpdateInsert(connection);
}
