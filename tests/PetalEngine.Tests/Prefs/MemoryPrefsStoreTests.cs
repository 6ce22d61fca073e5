namespace PetalEngine.Tests;

public sealed class MemoryPrefsStoreTests : PrefsStoreContract
{
    protected override IPrefsStore Store { get; } = new MemoryPrefsStore();
}
