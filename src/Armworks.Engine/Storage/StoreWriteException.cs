namespace Armworks.Engine.Storage;

/// <summary>
/// The store on disk cannot take writes: it could not be opened for writing, or a flush did
/// not reach the disk. The message names the file and the reason.
/// </summary>
public sealed class StoreWriteException(string filePath, string reason, Exception? inner = null)
    : IOException($"the save {filePath} cannot be written: {reason}", inner)
{
    public string FilePath { get; } = filePath;
    public string Reason { get; } = reason;
}
