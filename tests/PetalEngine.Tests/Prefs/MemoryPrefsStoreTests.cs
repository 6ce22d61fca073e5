/*
 * Runs the PrefsStoreContract cases against MemoryPrefsStore, which logs to the log those cases
 * read.
 */
namespace PetalEngine.Tests;

public sealed class MemoryPrefsStoreTests : PrefsStoreContract
{
    public MemoryPrefsStoreTests() => Store = new MemoryPrefsStore(Log);

    protected override IPrefsStore Store { get; }

    protected override ConsoleLog Log { get; } = new();
}
