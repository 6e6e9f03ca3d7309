using Armworks.Admin;
using Armworks.Core;
using Armworks.Game.Tests.Support;
using Armworks.Production;
using Armworks.SaveData;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.Admin;

/// <summary>The main game with its manager roster, and shortcuts to both.</summary>
internal static class AdminRig
{
    public const KxAppDefine.FacilityType Mine = KxAppDefine.FacilityType.Mine;
    public const KxAppDefine.FacilityType Transport = KxAppDefine.FacilityType.Transport;
    public const KxAppDefine.FacilityType Sell = KxAppDefine.FacilityType.Sell;

    public static KxAdminManager Admins => KxAdminManager.Inst ?? throw new InvalidOperationException("no manager roster");

    public static KxFacilityBase Facility(KxAppDefine.FacilityType kind, int floor = 1) => Mode.GetFacility(kind, floor)!;

    /// <summary>Boots past the tutorial with the first <paramref name="floors"/> floors open and plenty of cash.</summary>
    public static void BootWithFloors(GameHarness h, int floors = 1)
    {
        BootPastTutorial(h);
        Cash = Rich;
        OpenFloorsTo(h, floors);
        h.RunUntil(() => Admins.IsRosterReady, what: "the roster");
        Cash = Rich;
    }

    public static readonly KxCurrency Rich = new(System.Numerics.BigInteger.Pow(10, 40));

    /// <summary>Hires a manager of a kind with the cash exactly its price, into no facility.</summary>
    public static KxAdminDataReference HireListed(KxAppDefine.FacilityType kind)
    {
        var slot = Admins.Hire(kind);
        Assert.NotNull(slot);
        return slot!;
    }

    public static KxCurrency Price(KxAppDefine.FacilityType kind, int row) =>
        Admins.AdminCostMasters[Mode.StageID][row].GetCost(kind);

    /// <summary>Goes to the background for <paramref name="away"/> and comes back.</summary>
    public static void Away(GameHarness h, TimeSpan away)
    {
        h.Engine.SetPaused(true);
        h.Clock.Advance(away);
        h.Engine.SetPaused(false);
        h.Frames(2);
    }
}
