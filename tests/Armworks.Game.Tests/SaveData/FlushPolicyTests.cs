/*
 * Uses a real SQLite file to tell written records from durable ones. The first store gets level 5
 * followed by a flush, then level 6 without one, and is closed; a second store on the same file
 * shows what survived. Level 5 and the play stamp of 100 must be there, and level 6 must be gone.
 */
using Armworks.Core;
using Armworks.Engine.Loop;
using Armworks.Engine.Resources;
using Armworks.Engine.Storage;
using Armworks.SaveData;
using KxUL.Utils;
using static Armworks.Core.KxAppDefine;

namespace Armworks.Game.Tests.SaveData;

/// <summary>On the real store: what a flush point made durable survives a kill, what came after does not.</summary>
public sealed class FlushPolicyTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "armworks-savedata-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Runs after the test's using blocks have closed both stores, so the file is no longer
        // held open by them.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Records_written_by_the_save_pass_are_durable_only_after_the_next_flush()
    {
        using var env = new SaveDataTestEnv();
        var file = Path.Combine(_folder, "save.db");
        var stage = new KxStageData(1);
        var floor = new KxFacilityData(new KxFacilityDataKey(1, FacilityType.Mine, 1));

        using (var store = new SqliteKeyValueStore(file))
        {
            // The engine object itself is not needed; constructing it makes Prefs work on this
            // store.
            _ = new GameEngine(new ResourceStore(AppContext.BaseDirectory), store);
            var lastPlay = new KxLastPlayDataReference(stage);
            floor.Level = 5;
            KxGameDataIO.SetSaveDataAll(100);
            // This is the flush point: it stores the stamp and also makes the level 5 written just
            // before durable.
            lastPlay.Save(100);

            floor.Level = 6;
            KxGameDataIO.SetSaveDataAll(101);
            // Level 6 is readable through the open store although it has not been flushed.
            Assert.Equal(6, Prefs.Load<KxFacilityData>(SaveDataKey.FacilityData(floor))!.Level);
            // The process dies here: no flush point after level 6 was written.
            KxGameDataIO.ClearSaveQueue();
        }

        using (var reopened = new SqliteKeyValueStore(file))
        {
            _ = new GameEngine(new ResourceStore(AppContext.BaseDirectory), reopened);
            Assert.Equal(5, Prefs.Load<KxFacilityData>(SaveDataKey.FacilityData(floor))!.Level);
            Assert.Equal(100, Prefs.Load<KxStageData>(SaveDataKey.StageData(1))!.LastPlayTimeStampUnix);
        }
        KxGameDataIO.ClearSaveQueue();
    }
}
