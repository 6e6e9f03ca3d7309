namespace Armworks.Core;

public static partial class KxAppDefine
{
    /// <summary>The save row of the settings window, the list of saves to load and their messages (rows of the settings table).</summary>
    public enum TextSaveTransferEnum
    {
        Save = 11200,
        ButtonExport = 11201,
        ButtonImport = 11202,
        WindowName = 11203,
        DropHint = 11204,
        NoFiles = 11205,
        Confirm = 11206,
        ButtonLoad = 11207,
        Exported = 11208,
        ExportFailed = 11209,
        Refused = 11210,
        Restored = 11211,
        RestoreFailed = 11212,
        NoSaveFile = 11213,
    }
}
