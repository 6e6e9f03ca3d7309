using System.Globalization;
using System.Xml;
using Armworks.Engine.Core;
using Armworks.Engine.Loop;
using Armworks.Engine.Storage;
using Armworks.App;
using Armworks.SaveData;
using KxUL.Manager;

namespace KxUL.Utils;

/// <summary>
/// The game's layer over the key-value store: one XML document per key, written member by
/// member. Writes stay in memory until <see cref="Save"/> flushes them.
/// </summary>
/// <remarks>
/// A value that cannot be read is never thrown away: it is moved to a quarantine key (the
/// original key followed by <see cref="QuarantineMarker"/> and the Unix time) and a warning is
/// logged, and the caller sees the key as absent, so its default takes the place of the record.
/// </remarks>
public static class Prefs
{
    public const string QuarantineMarker = "#quarantine-";

    private static IKeyValueStore Store => GameEngine.Current.Store;

    /// <summary>Stores the record as one document under the key; no flush.</summary>
    public static void SetData<T>(string key, T record)
    {
        ArgumentNullException.ThrowIfNull(record);
        Store.SetString(key, XmlDocumentCodec.Write(record.GetType(), record));
    }

    /// <summary>Stores the whole list as one "ArrayOf…" document under the key; no flush.</summary>
    public static void SetData<T>(string key, List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        Store.SetString(key, XmlDocumentCodec.Write(typeof(List<T>), list));
    }

    /// <summary>The record stored under the key, or null when there is none or it cannot be read.</summary>
    public static T? Load<T>(string key) where T : class
    {
        TryLoad(key, out T? record);
        return record;
    }

    public static T? Load<T>(string key, out T? record) where T : class
    {
        TryLoad(key, out record);
        return record;
    }

    /// <summary>
    /// The list stored under the key; a new empty list when there is none. An unreadable list
    /// is quarantined and also reads as a new empty list, so the owner rebuilds it from scratch.
    /// </summary>
    public static List<T> Load<T>(string key, out List<T> list)
    {
        TryLoadList(key, out list);
        return list;
    }

    /// <summary>Reads one record and says whether it was absent, read, or unreadable (and quarantined).</summary>
    public static PrefsReadResult TryLoad<T>(string key, out T? record) where T : class
    {
        var result = TryRead(key, typeof(T), out var value);
        record = value as T;
        return result;
    }

    /// <summary>Reads a list and says whether it was absent, read, or unreadable (and quarantined).</summary>
    public static PrefsReadResult TryLoadList<T>(string key, out List<T> list)
    {
        var result = TryRead(key, typeof(List<T>), out var value);
        list = value as List<T> ?? [];
        return result;
    }

    private static GameContext Context => GameContext.Current;

    /// <summary>
    /// Adds a writer that must go out with every flush (the wallets): it runs before the save
    /// queue is drained, so the values it writes and the queued records share one commit.
    /// </summary>
    public static void AddFlushWriter(Action write) => Context.FlushWriters += write;

    public static void RemoveFlushWriter(Action write) => Context.FlushWriters -= write;

    /// <summary>Told, with a text for the player, when a flush fails after the last good one.</summary>
    public static void AddFlushFailedHandler(Action<string> handler) => Context.FlushFailedHandlers += handler;

    public static void RemoveFlushFailedHandler(Action<string> handler) => Context.FlushFailedHandlers -= handler;

    /// <summary>Whether the last flush failed (its changes wait in the store for the next one).</summary>
    public static bool IsFailing => Context.FailedFlushes > 0;

    /// <summary>
    /// Flushes the store: the flush writers, then every record still in the save queue, then one
    /// commit of all of it. When the disk refuses, nothing of it is lost: the changes stay
    /// pending in the store and the next flush tries again. The first failure of a run of them
    /// is logged and told to the player; returns false while saving fails.
    /// </summary>
    public static bool Save()
    {
        var context = Context;
        context.FlushWriters?.Invoke();
        KxGameDataIO.SetSaveDataEvery(TimeManager.Inst?.GetCurrentTimeUnix() ?? 0);
        try
        {
            Store.Flush();
        }
        catch (StoreWriteException e)
        {
            if (context.FailedFlushes++ == 0)
            {
                Log.Error($"Saving failed: {e.Message}. The changes are kept and saving is tried again with every save.");
                context.FlushFailedHandlers?.Invoke(FlushFailedText);
            }
            return false;
        }
        if (context.FailedFlushes > 0)
        {
            Log.Info($"Saving works again after {context.FailedFlushes} failed attempts; nothing was lost.");
            context.FailedFlushes = 0;
        }
        context.GoodFlushes++;
        return true;
    }

    /// <summary>How many flushes have gone through on this game: a caller compares two readings.</summary>
    public static int GoodFlushes => Context.GoodFlushes;

    /// <summary>What the player is told when progress cannot be saved.</summary>
    public const string FlushFailedText = "Progress cannot be saved right now. The game keeps it and tries again.";


    /// <summary>Removes the key, if present, and flushes.</summary>
    public static void Delete(string key)
    {
        var store = Store;
        if (!store.HasKey(key)) return;
        store.Delete(key);
        Save();
    }

    public static bool Check(string key) => Store.HasKey(key);

    /// <summary>
    /// Copies the value under the key to a fresh quarantine key and logs a warning naming both.
    /// The original stays where it is. Returns the quarantine key, or null when the key is absent.
    /// </summary>
    public static string? KeepAside(string key, string reason)
    {
        var store = Store;
        if (!store.HasKey(key)) return null;

        var quarantineKey = FreeQuarantineKey(store, key);
        if (store.GetString(key) is { } text) store.SetString(quarantineKey, text);
        else if (store.GetInt(key) is { } integer) store.SetInt(quarantineKey, integer);
        else if (store.GetReal(key) is { } real) store.SetReal(quarantineKey, real);

        Log.Warning($"Save data under \"{key}\" could not be used ({reason}); the stored value is kept as \"{quarantineKey}\".");
        return quarantineKey;
    }

    private static PrefsReadResult TryRead(string key, Type type, out object? value)
    {
        value = null;
        var store = Store;
        if (!store.HasKey(key)) return PrefsReadResult.Absent;

        string reason;
        var text = store.GetString(key);
        if (text is null)
        {
            reason = "the value is not text";
        }
        else
        {
            // Property setters queue records while they are read; a half-read record must not
            // stay queued, or its defaults would be written over the real save.
            var mark = KxGameDataIO.QueueMark;
            var repairs = new List<string>();
            try
            {
                value = ReadWhatCanBeRead(type, text, repairs, mark);
                if (value is not null)
                {
                    ResetImpossibleValues(value, repairs);
                    if (repairs.Count > 0) KeepRepaired(key, type, value, repairs);
                    return PrefsReadResult.Loaded;
                }
                reason = "the document is empty";
            }
            catch (Exception e) when (e is InvalidOperationException or XmlException)
            {
                value = null;
                reason = (e.InnerException ?? e).Message;
            }
            KxGameDataIO.DropQueuedSince(mark);
        }

        KeepAside(key, reason);
        store.Delete(key);
        return PrefsReadResult.Unreadable;
    }

    /// <summary>
    /// The whole document, or else the document without the members that cannot be read (each
    /// named in <paramref name="repairs"/>, their defaults taken); throws when not even that reads.
    /// </summary>
    private static object? ReadWhatCanBeRead(Type type, string text, List<string> repairs, int queueMark)
    {
        try
        {
            return XmlDocumentCodec.Read(type, text);
        }
        catch (InvalidOperationException)
        {
            KxGameDataIO.DropQueuedSince(queueMark);
            var readable = XmlDocumentCodec.WithoutUnreadableMembers(type, text, repairs);
            KxGameDataIO.DropQueuedSince(queueMark);
            if (readable is null || repairs.Count == 0) throw;
            for (var i = 0; i < repairs.Count; i++) repairs[i] += " (unreadable)";
            return XmlDocumentCodec.Read(type, readable);
        }
    }

    private static void ResetImpossibleValues(object value, List<string> repairs)
    {
        if (value is ICheckedRecord record)
        {
            record.ResetImpossibleValues(repairs);
        }
        else if (value is System.Collections.IList items)
        {
            for (var i = 0; i < items.Count; i++)
            {
                if (items[i] is not ICheckedRecord item) continue;
                var found = new List<string>();
                item.ResetImpossibleValues(found);
                repairs.AddRange(found.Select(f => $"[{i}].{f}"));
            }
        }
    }

    /// <summary>
    /// The stored text goes aside untouched, and the repaired record takes its place at once,
    /// so the next read does not set it aside again.
    /// </summary>
    private static void KeepRepaired(string key, Type type, object value, List<string> repairs)
    {
        KeepAside(key, "the record was read with its defaults in place of " + string.Join(", ", repairs));
        Store.SetString(key, XmlDocumentCodec.Write(type, value));
        if (value is KxGameDataIO record) record.Enqueue();
    }

    private static string FreeQuarantineKey(IKeyValueStore store, string key)
    {
        var now = DateTime.SpecifyKind(GameEngine.Current.Clock.UtcNow, DateTimeKind.Utc);
        var unix = new DateTimeOffset(now).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        var candidate = key + QuarantineMarker + unix;
        for (var n = 2; store.HasKey(candidate); n++)
            candidate = key + QuarantineMarker + unix + "-" + n.ToString(CultureInfo.InvariantCulture);
        return candidate;
    }
}
