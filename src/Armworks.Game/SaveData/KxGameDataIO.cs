using System.Xml.Serialization;

namespace Armworks.SaveData;

/// <summary>
/// Base of every record that saves itself through the save queue. A change marks the record
/// with <see cref="Enqueue"/>; once per frame <see cref="SetSaveDataAll"/> writes the oldest few,
/// so a burst of changes is spread over frames instead of stalling one.
/// </summary>
/// <remarks>
/// The queue belongs to the running engine (it lives in the game context), so games running
/// side by side in tests never write each other's records.
/// </remarks>
public abstract class KxGameDataIO
{
    public const int QUEUE_MAX_NUM_ACTION = 5;

    private bool _isQueued;

    private static List<KxGameDataIO> SaveQueue => Armworks.App.GameContext.Current.SaveQueue;

    /// <summary>How many records wait to be written.</summary>
    public static int QueueCount => SaveQueue.Count;

    /// <summary>True while the record waits in the save queue.</summary>
    [XmlIgnore]
    public bool IsQueued => _isQueued;

    /// <summary>Writes the record under its key. The time stamp is there for records that want it.</summary>
    public abstract void SetSaveData(long timeStamp);

    /// <summary>Puts the record at the end of the save queue, unless it is already waiting.</summary>
    public void Enqueue()
    {
        if (_isQueued) return;
        _isQueued = true;
        SaveQueue.Add(this);
    }

    /// <summary>
    /// Writes this record at once. If it was waiting in the queue it keeps its place and is
    /// written again there, with whatever changed in between.
    /// </summary>
    public void SetSave(long timeStamp) => SetSaveData(timeStamp);

    /// <summary>
    /// The per-frame save pass: writes the first <see cref="QUEUE_MAX_NUM_ACTION"/> queued
    /// records in the order they were queued and takes them off the queue. Returns how many
    /// were written.
    /// </summary>
    public static int SetSaveDataAll(long timeStamp) => WriteQueued(timeStamp, QUEUE_MAX_NUM_ACTION);

    /// <summary>
    /// Writes every queued record, however many wait. A flush runs this first, so what the
    /// commit holds is the whole game at one moment: a purchase never goes out without its level.
    /// </summary>
    public static int SetSaveDataEvery(long timeStamp) => WriteQueued(timeStamp, int.MaxValue);

    private static int WriteQueued(long timeStamp, int max)
    {
        var queue = SaveQueue;
        var count = Math.Min(queue.Count, max);
        if (count == 0) return 0;

        // Taken off before writing, so a record that fails to write cannot block the queue.
        var batch = queue.GetRange(0, count);
        queue.RemoveRange(0, count);
        foreach (var record in batch)
        {
            record._isQueued = false;
            record.SetSaveData(timeStamp);
        }
        return count;
    }

    /// <summary>Drops every waiting record without writing it (a fresh start of the game on this engine).</summary>
    public static void ClearSaveQueue()
    {
        foreach (var record in SaveQueue) record._isQueued = false;
        SaveQueue.Clear();
    }

    /// <summary>A position in the queue, to undo what a failed read queued.</summary>
    internal static int QueueMark => SaveQueue.Count;

    /// <summary>Removes the records queued after <paramref name="mark"/>, unwritten.</summary>
    internal static void DropQueuedSince(int mark)
    {
        var queue = SaveQueue;
        if (mark >= queue.Count) return;
        for (var i = mark; i < queue.Count; i++) queue[i]._isQueued = false;
        queue.RemoveRange(mark, queue.Count - mark);
    }
}
