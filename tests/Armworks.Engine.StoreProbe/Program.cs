using Armworks.Engine.Storage;

// Usage: StoreProbe <database file>
// Writes a known set of values, flushes some of them, changes more without flushing, prints
// "ready" and waits on standard input until the test kills it (or closes its input).
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Armworks.Engine.StoreProbe <database file>");
    return 2;
}

var store = new SqliteKeyValueStore(args[0]);

store.SetString("flushed.text", "kept ✓ 'quoted'; DROP TABLE entries; --");
store.SetInt("flushed.int", 1234567890123);
store.SetReal("flushed.real", 0.1);
store.SetString("flushed.later-deleted", "gone");
store.SetString("overwritten", "first");
store.Flush();

store.Delete("flushed.later-deleted");
store.SetString("overwritten", "second");
store.Flush();
store.WaitForWriter();

// Everything below is never flushed and must not survive the kill.
store.SetString("pending.text", "lost");
store.SetInt("flushed.int", -1);
store.SetString("overwritten", "third");
store.Delete("flushed.real");

Console.Out.WriteLine("ready");
Console.Out.Flush();
Console.In.ReadLine();
return 0;
