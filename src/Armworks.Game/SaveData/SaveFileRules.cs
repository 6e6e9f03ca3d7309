using System.Xml;
using Armworks.App;
using Armworks.Engine.Storage;
using KxUL.Utils;

namespace Armworks.SaveData;

/// <summary>
/// What a file from outside must be before it may become the save: a sound store file (see
/// <see cref="StoreFile.Check"/>) that holds this game's progress, its app record readable.
/// </summary>
public static class SaveFileRules
{
    /// <summary>Where, in the data folder, the checked copy waits until it replaces the save.</summary>
    public const string IncomingFileName = "save.db.incoming";

    /// <summary>
    /// Checks <paramref name="sourcePath"/> through a copy at <paramref name="workPath"/>, which
    /// stays there when the file is good; null and the reason in words for the player otherwise.
    /// The source is only read.
    /// </summary>
    public static MemoryKeyValueStore? Check(string sourcePath, string workPath, out string refusal)
    {
        var rows = StoreFile.Check(sourcePath, workPath, out refusal);
        if (rows == null) return null;
        var name = Path.GetFileName(sourcePath);
        refusal = GameRefusal(rows, name) ?? "";
        if (refusal.Length == 0) return rows;
        StoreFile.DeleteWithCompanions(workPath);
        return null;
    }

    private static string? GameRefusal(MemoryKeyValueStore rows, string name)
    {
        if (rows.GetString(KxCommon.APP_DATA_KEY) is not { } appData)
            return $"{name} holds no progress of this game";
        try
        {
            if (XmlDocumentCodec.Read(typeof(KxAppData), appData) is null) return $"{name} holds an empty game record";
        }
        catch (Exception e) when (e is InvalidOperationException or XmlException)
        {
            return $"the game record in {name} cannot be read";
        }
        if (rows.HasKey(ArmworksGame.LaunchCountKey) && rows.GetInt(ArmworksGame.LaunchCountKey) == null)
            return $"{name} is not a save of this game";
        return null;
    }
}
