/*
 * Boots the game to its main screen, raises the tutorial's admin step and checks that the first
 * mine, transport and sell facilities show a hint at their seat. The stage must be initialised
 * before FacilityList is read. SetAdminAssign sets the flag first, and UpdateAdminTutorial then
 * refreshes the hint of the three facilities.
 */
using Armworks.Core;
using Armworks.Game.Tests.Support;
using Armworks.Production;

namespace Armworks.Game.Tests.Tutorial;

/// <summary>The tutorial's hints point only at controls that do something when tapped.</summary>
public class HintPlacementTests
{
    [Fact]
    public void The_manager_seats_get_their_hint_when_the_tutorial_asks_for_managers_and_the_manager_window_answers_them()
    {
        using var h = new GameHarness();
        h.BootToMainGame(60);
        var mode = KxMainGameMode.Inst!;
        h.RunUntil(() => mode.IsInit, 30, "stage loaded");
        var firsts = new[] { KxAppDefine.FacilityType.Mine, KxAppDefine.FacilityType.Transport, KxAppDefine.FacilityType.Sell }
            .Select(kind => mode.FacilityList[kind][0]).ToList();

        // Floor 1 reached level 3: the tutorial now asks for managers.
        mode.TutorialManager!.SetAdminAssign(3);
        foreach (var f in firsts) f.UpdateAdminTutorial();
        Assert.True(mode.TutorialManager.IsAdminAssign);
        // The hint is useful only if a manager window exists to answer the tap.
        Assert.IsType<Armworks.Admin.KxAdminInfoWindow>(mode.AdminInfoWindow);
        Assert.All(firsts, f => Assert.True(f.BaseTutorialList.AdminTutorial!.ActiveSelf, $"{f.FacilityType} shows no hint at its seat"));
    }
}
