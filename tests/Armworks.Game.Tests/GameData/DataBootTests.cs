/*
 * Boots the whole game through GameHarness and checks what a start leaves behind. One test runs a
 * first launch on a database file, closes it, then opens the same file with a new store to see
 * what reached the disk and how a second boot reads it. The other boots on the harness defaults
 * and checks the figures that Report puts into its dictionary.
 */
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Storage;
using Armworks.Game.Tests.Support;
using Armworks.SaveData;
using Armworks.UI;

namespace Armworks.Game.Tests.GameData;

public class DataBootTests
{
    /// <summary>
    /// Built with the game's own key function for stages 1 to 5, so the check follows a change of
    /// key format.
    /// </summary>
    private static readonly string[] StageKeys = [.. Enumerable.Range(1, 5).Select(KxAppDefine.SaveDataKey.StageData)];

    [Fact]
    public void After_the_first_run_the_data_folder_holds_every_stage_record_and_the_app_record()
    {
        var folder = Directory.CreateTempSubdirectory("armworks-data-").FullName;
        var file = Path.Combine(folder, "save.db");
        try
        {
            // The harness is declared after the store and so is disposed first, while the store it
            // writes to is still open.
            using (var store = new SqliteKeyValueStore(file))
            using (var h = new GameHarness(store))
            {
                h.BootToMainGame();
                // The data managers sit on the common object, in their order.
                var onCommon = KxCommon.Inst!.Object.Components.Select(c => c.GetType()).ToList();
                Assert.True(onCommon.IndexOf(typeof(KxGameDataManager)) < onCommon.IndexOf(typeof(KxTextManager)));
                Assert.True(onCommon.IndexOf(typeof(KxTextManager)) < onCommon.IndexOf(typeof(KxWeaponManager)));
                Assert.True(KxWeaponManager.Inst!.Initialized);
                Assert.NotNull(KxWeaponManager.Inst.GetWeapon(KxAppDefine.WeaponEnum.Handgun));
                // Records reach the store from a queue as frames run, so some frames pass before
                // the game is closed.
                h.Frames(30);
                h.Close();
            }

            // What the next launch finds on disk.
            using (var reopened = new SqliteKeyValueStore(file))
            {
                Assert.Contains(KxCommon.APP_DATA_KEY, reopened.Keys);
                Assert.All(StageKeys, key => Assert.Contains(key, reopened.Keys));
                using var h = new GameHarness(reopened);
                h.BootToMainGame();
                var data = KxGameDataManager.Inst!;
                Assert.Equal([1, 2, 3, 4, 5], data.StageDatas.Select(s => s.StageID));
                Assert.Equal([true, false, false, false, false], data.StageDatas.Select(s => s.IsReleased));
            }
        }
        finally
        {
            // Pooled connections can keep the file open after the stores are disposed, which would
            // block the delete on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    [Fact]
    public void The_report_counts_every_master_table_the_texts_and_the_stored_keys()
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        h.Frames(30);

        var report = new Dictionary<string, object?>();
        h.Game.Report(report);

        var tables = Assert.IsAssignableFrom<IDictionary<string, int?>>(report["masterTables"]);
        Assert.Equal(28, tables.Count);
        // A null count fails here too, since a comparison of null with 0 is false.
        Assert.All(tables, t => Assert.True(t.Value > 0, $"{t.Key}: {t.Value}"));
        Assert.Equal(5, tables[KxAppDefine.FilePathMasterData.StageMasterData]);
        Assert.Equal(KxTextManager.Inst!.Count, report["textCount"]);
        Assert.True(KxTextManager.Inst.Count > 100);
        var keys = Assert.IsType<string[]>(report["storedKeys"]);
        Assert.Contains(KxCommon.APP_DATA_KEY, keys);
        Assert.Contains(StageKeys[0], keys);
    }
}
