using Microsoft.Data.Sqlite;

namespace PetalEngine;

/// <summary>
/// The two places where the store meets the disk: opening the file and committing a write. Tests
/// override them to put in a fault a real disk cannot be made to give on demand (a full disk, a file
/// that root may not read).
/// </summary>
internal class PrefsFileAccess
{
    public static readonly PrefsFileAccess Disk = new();

    public virtual SqliteConnection Open(string path) => PrefsDatabase.Open(path);

    public virtual void Commit(SqliteConnection connection, Action writeRows) => PrefsDatabase.InTransaction(connection, writeRows);
}
