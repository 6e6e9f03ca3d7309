/*
 * Plays the manager window in a booted game by tapping objects on the screen, then checks both
 * what the window shows and the manager data and floor objects behind it. Open brings the window
 * up from a facility's manager seat, TapVisible does the tapping, and Listed reads the rows in the
 * order they are displayed. The window is looked up from the current mode on each use, so a game
 * must be booted first. The display order is also checked on the static sort by itself, and the
 * review prompt as a plain table without a game.
 */
using Armworks.Admin;
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.Game.Tests.Support;
using Armworks.SaveData;
using static Armworks.Game.Tests.Admin.AdminRig;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.Admin;

/// <summary>The manager window played by taps: hiring, assigning, unassigning, the skill button, selling, the list order.</summary>
public class AdminWindowTests
{
    /// <summary>
    /// IsType rejects null and derived types, so a missing window fails here with a clear message
    /// instead of as a null reference later.
    /// </summary>
    private static KxAdminInfoWindow Window => Assert.IsType<KxAdminInfoWindow>(Mode.AdminInfoWindow);

    /// <summary>
    /// A row scrolled out of sight could not be hit by a tap, so the scroll area above the target
    /// is moved first and a frame run before tapping. A target with no scroll area above it is
    /// tapped where it stands.
    /// </summary>
    private static void TapVisible(GameHarness h, SceneObject target)
    {
        target.GetComponentInParent<ScrollRect>()?.ScrollToVisible(target, 20);
        h.Frames(1);
        h.Tap(target);
    }

    /// <summary>Taps the manager seat of a facility and waits for the window.</summary>
    private static KxAdminInfoWindow Open(GameHarness h, Armworks.Production.KxFacilityBase facility)
    {
        var seat = facility.AdminButton!;
        Assert.True(seat.Object.ActiveInHierarchy, "the manager seat is shown");
        TapVisible(h, seat.Object);
        h.RunUntil(() => Window.IsActive() && Window.IsReady, what: "the manager window");
        h.Frames(20);
        return Window;
    }

    /// <summary>
    /// Rows also holds inactive entries, which are dropped, and the sibling index gives the order
    /// on screen. The query is lazy: each enumeration reads the rows as they are at that moment.
    /// </summary>
    private static IEnumerable<KxAdminDyspInfo> Listed(KxAdminInfoWindow w) =>
        w.Rows.Where(r => r.Object.ActiveSelf).OrderBy(r => r.Object.SiblingIndex);

    /// <summary>
    /// Follows one manager through hire, skill, unassignment and reassignment, with each step
    /// starting from the state the last one left, so the steps cannot be reordered.
    /// </summary>
    [Fact]
    public void Tapping_a_floor_seat_and_hire_puts_a_manager_there_with_its_grade_look_and_double_taps_hire_once()
    {
        using var h = new GameHarness();
        BootWithFloors(h, 3);
        var w = Open(h, Floor(3));
        Assert.Equal("Floor 3 managers", w.DefaultParam!.WindowName!.Text);
        var price = Price(Mine, 0);
        // The cash is exactly one price, so a single hire leaves zero, and the button must then be
        // disabled and the cost drawn in red.
        Cash = price;
        h.Frames(1);
        Assert.True(w.EmployButton!.Interactable);

        // Two taps on the hire button in quick succession: one hire for the one price.
        h.Backend.Tap(w.EmployButton.Object.Rect.WorldRect.Center);
        // No frame is run between these two taps; the second must neither add a manager nor take
        // money.
        h.Backend.Tap(w.EmployButton.Object.Rect.WorldRect.Center);
        h.Frames(3);
        Assert.Equal(1, Admins.GetNumAdmin(Mine));
        Assert.Equal(KxCurrency.Zero, Cash);
        Assert.False(w.EmployButton.Interactable);
        Assert.Equal(KxAppDefine.Colors.RED_TEXT, w.CostText!.Color);

        var admin = Floor(3).GetAdminDataReference();
        Assert.NotNull(admin);
        Assert.True(w.AdminDyspInfo!.Object.ActiveSelf);
        Assert.Same(admin, w.AdminDyspInfo.DataReference);
        // The hired manager went straight to the floor, so it fills the window's slot and does not
        // appear in the list as well.
        Assert.Empty(Listed(w));
        var figure = Floor(3).AdminBaseObject!.GetComponent<KxAdminBase>()!;
        Assert.Equal(admin!.ParamMaster!.AdminJob, figure.JobEnum);
        Assert.NotNull(figure.Parts.Body!.Sprite);
        // The sprite's name must contain the job's name, which ties the figure on the floor to the
        // grade of the manager hired.
        Assert.Contains(admin.ParamMaster.AdminJob.ToString(), figure.Parts.Body.Sprite!.Name);

        // The skill button of the assigned slot starts the skill; the aura shows.
        h.Frames(2);
        TapVisible(h, w.AdminDyspInfo.SkillButton!.Object);
        Assert.True(admin.IsSkillActive());
        Assert.True(Floor(3).AdminBaseObject!.Find("SkillAura")!.ActiveSelf);

        // Unassign from the slot: the manager is listed again, with its skill ended.
        TapVisible(h, w.AdminDyspInfo.UnassignButton!.Object);
        Assert.False(Floor(3).IsAdminPlaced());
        // The skill was still running when the manager was taken off, so it must go to its cool
        // time rather than stay active or be ready again.
        Assert.True(admin.IsCoolTime());
        Assert.Equal((false, 0), (admin.Data!.IsSet, admin.Data.FloorID));
        var row = Assert.Single(Listed(w));

        // Assign it back from its row, then sell a second one from its row at the full price.
        TapVisible(h, row.AssignButton!.Object);
        Assert.Same(admin, Floor(3).GetAdminDataReference());
        Cash = Rich;
        h.Frames(1);
        TapVisible(h, w.EmployButton.Object);
        var second = Assert.Single(Listed(w));
        // Read after the second hire has been paid for, so the sale has to add exactly the
        // employment cost stored with that manager.
        var before = Cash;
        var paid = KxCurrency.Parse(second.DataReference!.Data!.EmploymentCost);
        TapVisible(h, second.DismissalButton!.Object);
        Assert.Equal(before + paid, Cash);
        Assert.Empty(Listed(w));
        Assert.Equal(1, Admins.GetNumAdmin(Mine));

        // Closing the window by its background leaves the floor working by itself.
        h.Tap(w.DefaultParam.BGButton!.Object.Rect.WorldRect.Position + new System.Numerics.Vector2(30, 30));
        Assert.False(w.IsActive());
        h.Seconds(15);
        Assert.NotEqual("0", Floor(3).GameMoneyData!.Data!.GameMoneyStr);
    }

    [Fact]
    public void Without_tabs_the_list_is_by_grade_then_oldest_first_and_with_tabs_by_grade_then_newest_first()
    {
        using var h = new GameHarness();
        BootWithFloors(h);
        var lots = Admins.LotMasters;
        var exec = lots.First(l => l.AdminJob == KxAppDefine.AdminJobEnum.Executive);
        var newcomer = lots.First(l => l.AdminJob == KxAppDefine.AdminJobEnum.Newcomer);
        var hires = new List<KxAdminDataReference>();
        // The newcomer has the oldest date, 5, yet must come last in both orders, which shows that
        // grade is compared before date. The executives are hired as 10, 30, 20, so keeping the
        // hiring order would fail too.
        foreach (var (lot, time) in new[] { (exec, 10L), (exec, 30L), (newcomer, 5L), (exec, 20L) })
        {
            var a = HireListed(Mine);
            // Only the grade is replaced; the skill and name the manager was hired with are kept.
            a.SetMasterData(a.SkillMaster!, lot, a.NameMaster!);
            a.Data!.EmploymentDate = time;
            hires.Add(a);
        }
        long Time(KxAdminDataReference a) => a.Data!.EmploymentDate;
        var plain = KxAdminInfoWindow.SortForDisplay(hires, a => a, false, KxAppDefine.AdminSkillEnum.Empty);
        Assert.Equal([10L, 20L, 30L, 5L], plain.Select(Time));
        // All four get the skill that is passed to the tabbed sort, so they all belong to the same
        // tab and only grade and date can order them.
        foreach (var a in hires) a.SetMasterData(Admins.GetSkillMasters(Mine)[0], a.ParamMaster!, a.NameMaster!);
        var tabbed = KxAdminInfoWindow.SortForDisplay(hires, a => a, true, Admins.GetSkillMasters(Mine)[0].SkillType);
        Assert.Equal([30L, 20L, 10L, 5L], tabbed.Select(Time));

        // The window lists them in that order.
        var w = Open(h, Floor(1));
        Assert.Equal([10L, 20L, 30L, 5L], Listed(w).Select(r => Time(r.DataReference!)));
        // The row backgrounds alternate, starting with an active one on the first row.
        Assert.Equal([true, false, true, false], Listed(w).Select(r => r.BGActive));
        Assert.False(w.TabSpaceObject!.ActiveSelf);
    }

    [Fact]
    public void The_tab_layout_comes_only_with_300_managers_of_a_kind()
    {
        using var h = new GameHarness();
        BootWithFloors(h);
        // Setting the counter avoids hundreds of hires. The first hire brings it to one below the
        // threshold, where the layout must stay off, and the second reaches the threshold, which
        // turns it on.
        Admins.Counters!.MineCount = KxAppDefine.Admin.COUNT_ACTIVATE_ADMIN_TAB - 2;
        HireListed(Mine);
        Assert.False(Common.AppData.IsChangeTabLayout);
        HireListed(Mine);
        Assert.True(Common.AppData.IsChangeTabLayout);
        var w = Open(h, Floor(1));
        Assert.True(w.TabSpaceObject!.ActiveSelf);
        // One tab per skill the floor managers can have, as the skill table deals them.
        Assert.Equal(Admins.GetSkillMasters(Mine).Select(r => r.SkillType).Distinct().Order(),
            w.AdminInfoTabButtons.Where(t => t.Object.ActiveSelf).Select(t => t.AdminSkillEnum).Order());
    }

    /// <summary>
    /// The floors depend on the stage: floor 2 asks in stage 1 but not in stage 2, and floor 1 the
    /// other way round.
    /// </summary>
    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(1, 3, true)]
    [InlineData(1, 1, false)]
    [InlineData(1, 6, false)]
    [InlineData(2, 1, true)]
    [InlineData(2, 26, true)]
    [InlineData(2, 2, false)]
    public void The_review_prompt_is_asked_for_on_some_floors(int stage, int floor, bool asks) =>
        Assert.Equal(asks, KxAdminInfoWindow.IsReviewFloor(stage, floor));
}
