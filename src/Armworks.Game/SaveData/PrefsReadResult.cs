namespace KxUL.Utils;

/// <summary>What a read from the store found.</summary>
public enum PrefsReadResult
{
    /// <summary>No value under the key.</summary>
    Absent,
    /// <summary>The stored document was read back.</summary>
    Loaded,
    /// <summary>A value was there but could not be read; it has been moved to a quarantine key.</summary>
    Unreadable,
}
