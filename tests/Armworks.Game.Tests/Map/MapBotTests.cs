/*
 * Lets the bot play a booted game through the second office: saving, unlocking, moving, opening a
 * floor, collecting idle money and closing the map. Each step sets cash or records, then runs the
 * game until a condition holds or its time limit passes. Floor and Cash are read through static
 * helpers that follow the office being played, so after WaitForStage the same Floor(1) means the
 * new office's floor.
 */
using Armworks.Core;
using Armworks.Production;
using Armworks.Game.Tests.Support;
using static Armworks.Game.Tests.Map.MapRig;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.Map;

public class MapBotTests
{
    [Fact]
    public void The_bot_unlocks_the_offered_office_through_the_map_moves_there_and_the_report_names_it()
    {
        using var h = new GameHarness(settings: new() { ["Game:Autoplay"] = "true" });
        BootPastTutorial(h);
        var price = Stage(2).Master.ReleaseCost;
        var firstFloorThere = Data.GetStageMineMaster(2)![0].ReleaseNormalMoney;
        OfferSecondOffice();
        // Short of the price and the first floor there: the bot saves and does not unlock.
        Cash = price;
        h.Seconds(2);
        Assert.False(Stage(2).IsReleased);

        OfferSecondOffice();
        // Taken before the move, while the head office is still the current scene.
        var headOffice = CurrentSceneWeakly();
        Cash = price + firstFloorThere;
        h.RunUntil(() => Stage(2).IsReleased, 10, "the bot unlocking office 2");
        WaitForStage(h, 2);
        h.RunUntil(() => Floor(1).IsOpen, 30, "the bot opening the first floor there");
        // Nothing the bot or the boosts keep holds the office left behind in memory.
        GC.Collect();
        // Objects with finalizers outlive the first collection; the second frees them once those
        // have run.
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(headOffice.IsAlive, "the first office's scene is still held");

        // The office left behind has earned idle money: the bot takes it with collect-all.
        ScriptedAdNetwork.Install(h);
        Stage(1).IsIdleCashActive = true;
        Stage(1).IdleCash = "5";
        Stage(1).LastPlayRef.Value = Boost.BoostRig.Now - 100;
        h.RunUntil(() => MapWindow(h).LastCollected > 0, 30, "the bot collecting the idle money");
        // 5 a second for 100 seconds, doubled, is 1000. The wait may last up to 30 more seconds,
        // adding at most 5 * 2 * 30 = 300.
        Assert.InRange(MapWindow(h).LastCollected, new KxCurrency(1000), new KxCurrency(1000 + 5 * 2 * 30));
        h.RunUntil(() => !MapWindow(h).IsActive(), 5, "the bot closing the map");

        var report = new Dictionary<string, object?>();
        h.Game.Report(report);
        var stages = Assert.IsType<List<object?>>(report["stages"]);
        var second = Assert.IsType<Dictionary<string, object?>>(stages[1]);
        Assert.Equal(2, second["id"]);
        Assert.Equal(true, second["unlocked"]);
        Assert.Equal(1, second["floorsOpen"]);
        var third = Assert.IsType<Dictionary<string, object?>>(stages[2]);
        Assert.Equal(false, third["unlocked"]);
        var milestones = Assert.IsType<Dictionary<string, object?>>(report["milestones"]);
        var unlocked = Assert.IsType<Dictionary<string, object>>(milestones["stageUnlocked"]);
        Assert.Contains("2", unlocked.Keys);
    }
}
