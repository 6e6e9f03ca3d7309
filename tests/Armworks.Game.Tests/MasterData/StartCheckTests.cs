/*
 * Starts the game with one table broken and checks that it stops on the StartFailure scene with a
 * message naming the table. The first test covers tables already broken when the game is
 * installed, the second one that fails only when it is loaded later in the start.
 */
using Armworks.Engine.Storage;
using Armworks.Engine.UI;
using Armworks.Game.Tests.Support;
using Paths = Armworks.Core.KxAppDefine.FilePathMasterData;

namespace Armworks.Game.Tests.MasterData;

/// <summary>Broken master data stops the start on a screen that names the problem, instead of a splash that never ends.</summary>
public class StartCheckTests
{
    public static TheoryData<string, string, string> Broken => new()
    {
        { Paths.StageMineMasterData, "", "data_stage_mine: the table is empty" },
        { Paths.StageMasterData, "", "data_stage: the table is empty" },
        { Paths.MineWorkerMasterData, "", "data_worker_mine: the table is empty" },
        { Paths.WeaponMasterData, "", "data_weapon: the table is empty" },
        { Paths.TextMainGame, "", "data_text_main_game: the table is empty" },
        { Paths.OfficeMasterData, "1,0\n2,lots", "data_office, line 2" },
        { Paths.ItemMasterData, WithField(Paths.ItemMasterData, line: 0, column: 5, "-15"), "data_item line 1: item 1 has a negative price" },
    };

    /// <summary>The shipped table with one field changed.</summary>
    private static string WithField(string path, int line, int column, string value)
    {
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "assets", path + ".csv"));
        var fields = lines[line].Split(',');
        fields[column] = value;
        lines[line] = string.Join(',', fields);
        return string.Join('\n', lines);
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_table_stops_the_start_with_its_name_on_screen_and_writes_no_save(string path, string text, string expected)
    {
        var store = new MemoryKeyValueStore();
        // The replacement has to be registered before the install, since the start reads the
        // tables from there on.
        using var h = new GameHarness(store, beforeInstall: e => e.Resources.AddProvider(path, _ => text));
        h.Frames(3);

        Assert.Contains(expected, h.Game.StartFailure);
        Assert.True(h.Engine.QuitRequested);
        Assert.Equal("StartFailure", h.ActiveScene);
        var shown = string.Join("\n", h.Find("StartFailure")!.GetComponentsInChildren<Label>().Select(l => l.Text));
        Assert.Contains(expected, shown);
        // The store began empty, so a single key would mean that the stopped start had written
        // something.
        Assert.Empty(store.Keys);
    }

    [Fact]
    public void A_table_that_breaks_as_its_owner_loads_it_stops_the_start_too()
    {
        using var h = new GameHarness();
        // The failure is wanted here, so the harness must not throw on it before the game has
        // stopped by itself.
        h.Engine.Lifecycle.ThrowOnError = false;
        h.Engine.Resources.AddProvider(Paths.PushNotification, _ => "14000,Title\n1000,Again\n");
        h.RunUntil(() => h.Game.StartFailure != null, 30, "the start stopped");

        // The first row is accepted and the second, with ID 1000, is the one that must be named.
        Assert.Contains("data_text_push_notification, line 2", h.Game.StartFailure);
        Assert.True(h.Engine.QuitRequested);
        h.Frames(2);
        Assert.Equal("StartFailure", h.ActiveScene);
    }
}
