/*
 * Checks that a change of office frees the old scene before the next one is built, so the two are
 * never held in memory together. The test keeps only a weak reference to the old scene and samples
 * it during the move. Steps that touch that scene sit in helpers barred from inlining, so no
 * leftover local in the test's own frame can keep it alive.
 */
using Armworks.Game.Tests.Support;
using Armworks.Map;
using KxUL.Manager;
using static Armworks.Game.Tests.Admin.AdminRig;
using static Armworks.Game.Tests.Map.MapRig;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.Map;

public class StageChangeMemoryTests
{
    [Fact]
    public void The_office_left_is_out_of_memory_before_the_next_one_is_built()
    {
        using var h = new GameHarness();
        BootWithFloors(h, 3);
        PlaceManager(h);
        OfferSecondOffice();
        Cash = Stage(2).Master.ReleaseCost + Data.GetStageMineMaster(2)![0].ReleaseNormalMoney;
        var left = CurrentSceneWeakly();
        bool? aliveAtNextBuild = null;
        // Only the first event is sampled, since ??= leaves a stored false alone. Without any
        // event the value stays null, which fails the assertion too.
        LoadingManager.Inst.SceneChanged += _ => aliveAtNextBuild ??= left.IsAlive;

        UnlockAndGo(h, 2);
        WaitForStage(h, 2);
        Assert.False(aliveAtNextBuild, "the office left was still in memory when the next one was built");
    }

    // A manager on a floor: the roster outlives the office and must not keep its floor.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void PlaceManager(GameHarness h)
    {
        Assert.True(Admins.Assign(HireListed(Mine), Facility(Mine, 1)));
        h.Seconds(1);
    }

    // Taps through the map; nothing of the scene it taps in stays referenced from here.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void UnlockAndGo(GameHarness h, int stageID)
    {
        var icon = OpenMap(h).IconOf(stageID)!;
        h.TapButton(icon.UnLockButton!);
        Assert.True(icon.IsUnlocked);
        h.Seconds(KxMapStageIcon.UNLOCK_EFFECT_SECONDS);
        h.TapButton(icon.MapButton!);
        Assert.True(OpenMap(h).IsChangingStage);
    }
}
