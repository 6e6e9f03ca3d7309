/*
 * Runs the same checks against the in-memory and the SQLite store, so that either can stand in for
 * the other. Each theory opens a store by kind, writes through the shared interface and reads
 * back.
 */
using Armworks.Engine.Storage;

namespace Armworks.Engine.Tests.Storage;

/// <summary>What every store promises its callers, on disk or in memory.</summary>
public sealed class KeyValueStoreContractTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public static TheoryData<string> Stores => ["memory", "sqlite"];

    /// <summary>
    /// The SQLite store gets a real file in this instance's own temporary folder.
    /// </summary>
    private IKeyValueStore Open(string kind) =>
        kind == "memory" ? new MemoryKeyValueStore() : new SqliteKeyValueStore(_folder.File("save.db"));

    [Theory, MemberData(nameof(Stores))]
    public void Writes_are_readable_at_once_with_their_own_kind(string kind)
    {
        using var store = Open(kind);
        store.SetString("text", "42");
        store.SetInt("int", 42);
        store.SetReal("real", 4.2);

        Assert.Equal("42", store.GetString("text"));
        Assert.Equal(42, store.GetInt("int"));
        Assert.Equal(4.2, store.GetReal("real"));
        // A key read as another kind is as good as missing; text "42" is not an integer.
        Assert.Null(store.GetInt("text"));
        // Numbers are not converted either: an integer does not read as text, nor a real as an
        // integer.
        Assert.Null(store.GetString("int"));
        Assert.Null(store.GetInt("real"));
        // Sorted before comparing, so the order of Keys is not part of the promise.
        Assert.Equal(["int", "real", "text"], store.Keys.Order());
    }

    [Theory, MemberData(nameof(Stores))]
    public void Overwrite_changes_kind_and_delete_removes_the_key(string kind)
    {
        using var store = Open(kind);
        store.SetInt("k", 1);
        // Flushed first, so the overwrite meets a value already written out and not just a pending
        // one.
        store.Flush();
        store.SetString("k", "one");
        Assert.Equal("one", store.GetString("k"));
        Assert.Null(store.GetInt("k"));

        store.Delete("k");
        // Deleting a key that does not exist must pass quietly.
        store.Delete("never-there");
        Assert.False(store.HasKey("k"));
        Assert.Null(store.GetString("k"));
        Assert.Empty(store.Keys);
    }

    public void Dispose() => _folder.Dispose();
}
