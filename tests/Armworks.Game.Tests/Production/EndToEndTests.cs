/*
 * Plays the game through taps alone, from a new save to the opening of floor two, then restarts it
 * and checks that nothing the player sees has changed. The helpers form a small player: TouchAreas
 * finds stations with an idle worker, TapIdle taps one or lets time pass, and BuyLevel goes
 * through the upgrade window. The test's loop picks one of these actions per round until floor two
 * opens. Snapshot turns wallets and facilities into text, so the states before and after the
 * restart compare as two strings.
 */
using Armworks.Core;
using Armworks.Engine.UI;
using Armworks.Game.Tests.Support;
using Armworks.Production;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.Production;

public class EndToEndTests
{
    /// <summary>Levels, stocks and wallets as the player sees them.</summary>
    private static string Snapshot()
    {
        var parts = new List<string> { $"cash {Cash}", $"super {SuperCash}" };
        // Sorting by kind keeps the text independent of dictionary order, which could differ after
        // the restart.
        foreach (var (kind, list) in Mode.FacilityList.OrderBy(kv => kv.Key))
            foreach (var f in list)
                parts.Add($"{kind} {f.FacilityData?.Data?.FloorID}: open {f.FacilityData?.Data?.IsActive} level {f.Level} stock {f.GameMoneyData?.Data?.GameMoneyStr ?? "-"}");
        return string.Join("\n", parts);
    }

    internal static void TapButton(GameHarness h, Button button)
    {
        // A tap needs the button on screen, so an enclosing scroll view moves first and one frame
        // passes before the tap. Buttons outside a scroll view skip the scrolling.
        button.Object.GetComponentInParent<ScrollRect>()?.ScrollToVisible(button.Object, 320);
        h.Frames(1);
        h.Tap(button.Object);
    }

    private static IEnumerable<Button> TouchAreas()
    {
        // Closed facilities and those with no idle worker are passed over. Mine floors expose
        // their touch area directly; other kinds are searched for a child object of that name, and
        // one without it yields nothing.
        foreach (var list in Mode.FacilityList.Values)
            foreach (var f in list)
                if (f.FacilityData?.Data is { IsActive: true } && f.HasIdleWorker
                    && (f is KxMineFacility m ? m.TouchArea : f.Object.Find("TouchArea")?.GetComponent<Button>()) is { } touch)
                    yield return touch;
    }

    internal static void TapIdle(GameHarness h)
    {
        if (TouchAreas().FirstOrDefault() is { } idle) TapButton(h, idle);
        else h.Frames(30);
    }

    /// <summary>
    /// The caller must have the upgrade cost in hand, since the level has to rise by exactly one.
    /// The window is closed again so that it does not cover the next tap.
    /// </summary>
    internal static void BuyLevel(GameHarness h, KxFacilityBase facility)
    {
        var level = facility.Level;
        TapButton(h, facility.LevelUpButton!.Button!);
        var window = Assert.IsType<Armworks.UI.KxFacilityInfoWindow>(Mode.FacilityWindow);
        h.Tap(window.UpgradeButton!.Object);
        Assert.Equal(level + 1, facility.Level);
        window.OnCloseWindow();
        h.Frames(30);
    }

    [Fact]
    public void A_fresh_save_played_by_taps_to_floor_two_comes_back_the_same_after_a_restart()
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        Assert.Equal(new KxCurrency(10), Cash);

        TapButton(h, Floor(1).ReleaseButton!.Button!);
        Assert.True(Floor(1).IsOpen);
        Assert.Equal(KxCurrency.Zero, Cash);

        // Tap whatever stands idle; buy levels on the first floor until the second is offered
        // (the guide offers it once a floor has grown), then buy the second floor.
        var first = Floor(1);
        var second = Floor(2);
        while (!second.IsOpen)
        {
            Assert.True(h.Engine.Time.Time < 30 * 60, $"floor 2 did not open in 30 minutes; cash {Cash}, floor 1 at level {first.Level}");
            var release = second.ReleaseButton!.Button!;
            if (release.Object.ActiveInHierarchy)
            {
                // Once the release button shows, money is saved for it: no more levels are bought,
                // even if one is affordable.
                if (release.Interactable) TapButton(h, release);
                else TapIdle(h);
            }
            else if (Cash >= first.GetUpgradeCost()) BuyLevel(h, first);
            else TapIdle(h);
        }
        Assert.True(first.Level >= 2);
        Assert.True(h.FindComponent<Armworks.App.Stats.PlayStats>()!.Data.Sales > 0);

        h.Frames(90);
        // Taken directly before the restart, with no frames between, so no production can slip in
        // unrecorded.
        var before = Snapshot();
        h.Restart();
        h.BootToMainGame();
        Assert.Equal(before, Snapshot());
    }
}
