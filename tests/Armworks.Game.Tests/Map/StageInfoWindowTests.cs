/*
 * Checks the stage info window inside a harness-driven game: which rows it lists, when its
 * all-skills button can be pressed and which group header carries the warning mark. Two tests
 * bring the game past its start and open the window through the HUD's info button; the third opens
 * it directly while the start is still under way. Rows show what was true at the moment of
 * opening, whereas the button is expected to follow the managers' clocks from frame to frame.
 */
using Armworks.Core;
using Armworks.Game.Tests.Support;
using Armworks.Map;
using static Armworks.Game.Tests.Admin.AdminRig;
using static Armworks.Game.Tests.Map.MapRig;
using static Armworks.Game.Tests.Production.FloorRig;
using FacilityType = Armworks.Core.KxAppDefine.FacilityType;

namespace Armworks.Game.Tests.Map;

public class StageInfoWindowTests
{
    /// <summary>
    /// The component is looked up before the tap, so it must exist while the window is closed. The
    /// assert keeps a tap that opened nothing from showing up later as wrong row contents.
    /// </summary>
    private static KxStageInfoWindow Open(GameHarness h)
    {
        var window = h.FindComponent<KxStageInfoWindow>()!;
        h.TapButton(Hud(h).InfoButton!);
        Assert.True(window.IsActive(), "the stage info window did not open");
        return window;
    }

    [Fact]
    public void Four_open_floors_list_six_rows_alternating_with_levels_and_managers_and_the_all_skills_button_follows_the_clocks()
    {
        using var h = new GameHarness();
        BootWithFloors(h, 4);
        // Both hires come before Open, because a row takes its manager when the window opens; the
        // end of this test relies on the same rule.
        var sellAdmin = Admins.Hire(Sell, Facility(Sell))!;
        var floorAdmin = Admins.Hire(Mine, Floor(2))!;
        h.Frames(2);
        var window = Open(h);

        var floors = window.Rows[FacilityType.Mine];
        // The floor group holds 30 rows however many floors are open, and rows past the open ones
        // are merely inactive. Code that counts rows must therefore look at ActiveSelf.
        Assert.Equal(30, floors.Count);
        Assert.Equal([true, true, true, true, false], floors.Take(5).Select(r => r.Object.ActiveSelf));
        Assert.Equal([false, true, false, true], floors.Take(4).Select(r => r.Background!.ActiveSelf));
        Assert.True(window.Rows[FacilityType.Sell][0].Object.ActiveSelf);
        Assert.True(window.Rows[FacilityType.Transport][0].Object.ActiveSelf);
        // Rows count from 0 and floors from 1, so floors[1] is Floor(2). The label joins name and
        // level with two spaces, and piece 1 of the split is the level.
        Assert.Equal($"Lv {Floor(2).Level}", floors[1].FacilityName!.Text.Split("  ")[1]);
        Assert.Same(floorAdmin, floors[1].Admin);
        Assert.True(floors[1].CharaImageBox!.ActiveSelf);
        Assert.Equal("No manager", floors[0].NameText!.Text);
        Assert.False(floors[0].CharaImageBox!.ActiveSelf);

        // Some skills ready: one press starts those, the boost sound plays once.
        Assert.True(window.AllActiveButton!.Interactable);
        h.TapButton(window.AllActiveButton);
        h.Frames(2);
        Assert.True(sellAdmin.IsSkillActive());
        Assert.True(floorAdmin.IsSkillActive());
        Assert.False(window.AllActiveButton.Interactable);

        // A cool time that ends makes the button pressable without reopening.
        var now = Boost.BoostRig.Now;
        // Ending the skill leaves the manager in its cool time, so the button stays off until
        // EndCoolTime. One ready manager is then enough: nothing here has ended the Sell manager's
        // skill.
        floorAdmin.EndSkill(now);
        h.Frames(1);
        Assert.False(window.AllActiveButton.Interactable);
        floorAdmin.EndCoolTime(now);
        h.Frames(1);
        Assert.True(window.AllActiveButton.Interactable);

        // Hiring while the window is open changes nothing until it opens again.
        Admins.Hire(Mine, Floor(1));
        h.Frames(2);
        Assert.Null(floors[0].Admin);
        window.RootActive(false);
        window.RootActive(true);
        Assert.NotNull(floors[0].Admin);
    }

    /// <summary>
    /// The smallest figure is the limit: 500/320/410 marks Sell. Of equal figures, 100/100/150
    /// marks Mine before Sell, and 300/200/200 marks Sell before Transport.
    /// </summary>
    [Theory]
    [InlineData(500, 320, 410, FacilityType.Sell)]
    [InlineData(100, 100, 150, FacilityType.Mine)]
    [InlineData(300, 200, 200, FacilityType.Sell)]
    public void The_warning_mark_sits_on_the_limiting_group_and_ties_go_to_the_floors_then_the_warehouse(int mine, int sell, int transport, FacilityType expected)
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        var window = h.FindComponent<KxStageInfoWindow>()!;
        Mode.ProfitList.MineProfit = mine.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Both profit values are planted before the tap so that opening the window picks them up.
        Mode.ProfitList.BottleneckFacility = new Armworks.Production.ProfitFigures(mine, 0, sell, 0, transport, 0).BottleneckFacility;
        h.TapButton(Hud(h).InfoButton!);
        // Checking each header, not just the expected one, also catches a second mark left on.
        foreach (var (kind, header) in window.Headers)
            Assert.Equal(kind == expected, header.IconExclamation!.ActiveSelf);
        Assert.Equal($"{mine}/s", window.Headers[FacilityType.Mine].CurrencyText!.Text);
    }

    [Fact]
    public void Opened_during_the_start_it_binds_only_the_facilities_that_exist()
    {
        using var h = new GameHarness();
        // Stops in the narrow span where the window and the texts are ready but the game mode has
        // not finished initialising.
        h.RunUntil(() => h.FindComponent<KxStageInfoWindow>() != null && Armworks.Production.KxMainGameMode.Inst is { IsInit: false }
            && Armworks.UI.KxTextManager.Inst is { Initialized: true }, what: "the start under way");
        var window = h.FindComponent<KxStageInfoWindow>()!;
        window.RootActive(true);
        var registered = Mode.FacilityList.Values.Sum(l => l.Count);
        Assert.Equal(registered, window.AdminDataReferences.Count);
        // An upper bound: a registered facility may keep its row hidden, but no row may show
        // without a facility behind it.
        Assert.True(window.Rows.Values.Sum(r => r.Count(x => x.Object.ActiveSelf)) <= registered);
        window.RootActive(false);
        // Completing the boot shows that the early opening did not break the start.
        h.BootToMainGame();
    }
}
