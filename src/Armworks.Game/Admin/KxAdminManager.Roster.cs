using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Core;
using Armworks.Production;
using Armworks.SaveData;

namespace Armworks.Admin;

// What the player does with managers: hire, assign, unassign, sell. Each operation checks the
// state it starts from, so a repeated tap finds nothing left to do: one payment buys one hire,
// a manager works at one facility at a time and a sale refunds once.
public sealed partial class KxAdminManager
{
    // After a hire, an assignment, an unassignment or a sale.
    private void OnRosterChanged() => _hiredStale = true;

    /// <summary>Whether a manager of <paramref name="kind"/> can be hired now: a free slot and the price in hand.</summary>
    public bool CanHire(KxAppDefine.FacilityType kind) =>
        IsRosterReady && FirstFreeSlot(kind) != null && KxCommon.Inst is { } common
        && GetEmploymentCost(_stageID, kind) <= common.NormalCash.Value;

    /// <summary>
    /// Hires a manager of <paramref name="kind"/> into the first free slot and pays the current
    /// price; when <paramref name="openFacility"/> has no manager the new one is assigned there.
    /// Returns the slot, or null (and nothing paid) when the kind is full or the price not in hand.
    /// </summary>
    public KxAdminDataReference? Hire(KxAppDefine.FacilityType kind, KxFacilityBase? openFacility = null)
    {
        if (!CanHire(kind)) return null;
        var common = KxCommon.Inst!;
        var price = GetEmploymentCost(_stageID, kind);
        var slot = FirstFreeSlot(kind)!;
        if (!common.NormalCash.TrySpend(price)) return null;
        var record = slot.Data!;
        record.IsActive = true;
        AddAdmin(slot, kind);
        record.EmploymentCost = price.ToString();
        record.EmploymentDate = Now();
        record.Enqueue();
        StoreWithWallet(record);
        App.Stats.PlayStats.Note(App.Stats.StatCounter.ManagersHired);

        if (openFacility != null && openFacility.FacilityType == kind && !openFacility.IsAdminPlaced())
            Assign(slot, openFacility);
        OnRosterChanged();
        return slot;
    }

    /// <summary>The first slot of a kind, in slot order, that holds no manager.</summary>
    public KxAdminDataReference? FirstFreeSlot(KxAppDefine.FacilityType kind)
    {
        foreach (var slot in Slots(kind))
            if (slot.Data is { IsActive: false }) return slot;
        return null;
    }

    /// <summary>
    /// Puts a hired manager on <paramref name="facility"/> (of its own kind). A manager already
    /// there is unassigned first; a manager working elsewhere leaves that facility first.
    /// </summary>
    public bool Assign(KxAdminDataReference admin, KxFacilityBase facility)
    {
        ArgumentNullException.ThrowIfNull(admin);
        ArgumentNullException.ThrowIfNull(facility);
        if (admin.Data is not { IsActive: true } record || admin.FacilityType != facility.FacilityType) return false;
        if (ReferenceEquals(facility.GetAdminDataReference(), admin) && record.IsSet) return true;
        if (record.IsSet) Unassign(admin);
        if (facility.GetAdminDataReference() is { } other) Unassign(other);

        facility.SpawnAdmin(admin);
        record.IsSet = true;
        record.FloorID = facility.FacilityData?.Data?.FloorID ?? 1;
        record.Enqueue();
        UpdateIdleCashActivatKey(admin.FacilityType);
        facility.GameMode?.UpdateIdleCash();
        OnRosterChanged();
        return true;
    }

    /// <summary>Takes a manager off its facility: a running skill ends (its cool time starts), the facility works by hand again.</summary>
    public bool Unassign(KxAdminDataReference admin)
    {
        ArgumentNullException.ThrowIfNull(admin);
        if (admin.Data is not { IsSet: true } record) return false;
        var facility = FacilityOf(admin);
        admin.OffSkillButton?.Invoke();
        if (admin.IsSkillActive()) admin.EndSkill(Now());
        record.IsSet = false;
        record.FloorID = 0;
        record.Enqueue();
        admin.OnSkillButton = null;
        admin.OffSkillButton = null;
        UpdateIdleCashActivatKey(admin.FacilityType);
        if (facility != null)
        {
            facility.SpawnAdmin(null);
            facility.GameMode?.UpdateIdleCash();
        }
        OnRosterChanged();
        return true;
    }

    /// <summary>
    /// Sells a hired, unassigned manager for what it cost (the stored price at rate 100). Returns
    /// the refund, or null when there is nothing to sell (a second tap on the same row).
    /// </summary>
    public KxCurrency? Sell(KxAdminDataReference admin, int ratePercent = 100)
    {
        ArgumentNullException.ThrowIfNull(admin);
        if (admin.Data is not { IsActive: true, IsSet: false } record) return null;
        if (!KxCurrency.TryParse(record.EmploymentCost, out KxCurrency paid) || paid < 0)
        {
            Log.Warning($"manager {admin.FacilityType} {admin.AccessID} has an unreadable hiring price '{record.EmploymentCost}'; sold for nothing");
            paid = KxCurrency.Zero;
        }
        var refund = paid.RateCalculation(ratePercent);
        record.IsActive = false;
        record.Enqueue();
        SubAdmin(admin.FacilityType);
        KxCommon.Inst?.NormalCash.Earn(refund);
        StoreWithWallet(record);
        OnRosterChanged();
        return refund;
    }

    // Money changed hands: the slot, the counters and the wallet go out in one commit, so a
    // close right after cannot keep the money and lose the manager, or the reverse.
    private void StoreWithWallet(KxAdminData record)
    {
        var now = Now();
        record.SetSave(now);
        _adminCounters?.Data.SetSave(now);
        KxCommon.Inst?.SaveAppData();
    }

    /// <summary>The facility a manager is assigned to in the current scene, or null.</summary>
    public KxFacilityBase? FacilityOf(KxAdminDataReference admin)
    {
        if (admin.Data is not { IsSet: true } record || KxMainGameMode.Inst is not { } mode) return null;
        var facility = mode.GetFacility(admin.FacilityType, record.FloorID);
        return facility != null && ReferenceEquals(facility.GetAdminDataReference(), admin) ? facility : null;
    }

    /// <summary>Tells the idle-cash wallet whether any manager of <paramref name="kind"/> is assigned.</summary>
    public void UpdateIdleCashActivatKey(KxAppDefine.FacilityType kind)
    {
        KxCommon.Inst?.IdleCash.UpdateActivatKey(kind, IsAutomated(kind));
    }

    /// <summary>Whether a manager of the kind is assigned on the current stage.</summary>
    public bool IsAutomated(KxAppDefine.FacilityType kind)
    {
        foreach (var slot in Slots(kind))
            if (slot.Data is { IsActive: true, IsSet: true }) return true;
        return false;
    }

    /// <summary>All three kinds have an assigned manager.</summary>
    public bool IsStageAutomated =>
        IsAutomated(KxAppDefine.FacilityType.Mine) && IsAutomated(KxAppDefine.FacilityType.Transport) && IsAutomated(KxAppDefine.FacilityType.Sell);

    /// <summary>Hired managers of a kind that are assigned.</summary>
    public int AssignedCount(KxAppDefine.FacilityType kind)
    {
        var n = 0;
        foreach (var slot in Slots(kind))
            if (slot.Data is { IsActive: true, IsSet: true }) n++;
        return n;
    }
}
