namespace Armworks.Launcher;

/// <summary>What the executable's exit code says; scripts may rely on these numbers.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failure = 1;
    public const int Usage = 2;
    /// <summary>Another process owns the data folder; nothing was written.</summary>
    public const int FolderInUse = 3;
    /// <summary>The save cannot be written (at start, or the last flush at exit failed).</summary>
    public const int SaveUnwritable = 4;
    /// <summary>The shipped master data breaks a rule the game relies on.</summary>
    public const int BrokenMasterData = 5;
    /// <summary>The file given to --restore is not a save this game can use; nothing was changed.</summary>
    public const int BadRestoreFile = 6;
}
