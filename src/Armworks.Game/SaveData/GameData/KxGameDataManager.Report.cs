using System.Reflection;
using Armworks.Core;
using Armworks.Engine.Core;
using Armworks.Engine.Resources;
using KxUL.Loader;

namespace Armworks.SaveData;

// What the run's report says about the data: the rows of every master table and the keys in the store.
public sealed partial class KxGameDataManager
{
    /// <summary>The resource paths of all master tables.</summary>
    public static IReadOnlyList<string> MasterTablePaths { get; } =
    [
        .. typeof(KxAppDefine.FilePathMasterData)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!),
    ];

    private void AddToReport(IDictionary<string, object?> report)
    {
        var tables = new SortedDictionary<string, int?>(StringComparer.Ordinal);
        foreach (var path in MasterTablePaths) tables[path] = CountRows(path);
        report["masterTables"] = tables;
        report["storedKeys"] = Engine.Store.Keys.Order(StringComparer.Ordinal).ToArray();
    }

    // Rows of the table as shipped; none when the table is missing or unreadable.
    private static int? CountRows(string path)
    {
        try
        {
            return CSVLoader.CountRows(Armworks.Engine.Loop.GameEngine.Current.Resources.LoadText(path));
        }
        catch (Exception e) when (e is ResourceNotFoundException or IOException)
        {
            Log.Warning($"report: master table {path} could not be read: {e.Message}");
            return null;
        }
    }
}
