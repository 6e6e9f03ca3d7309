using Armworks.Core;
using Armworks.Engine.UI;
using Armworks.Production;

namespace Armworks.UI;

/// <summary>
/// The neighbours of a facility along the chain, as the upgrade window's arrows walk it: a ring
/// of sell, floor 1, every open floor below it, the transport, and back to sell. Moving to a
/// neighbour scrolls the floor column until it is in view.
/// </summary>
public sealed class KxFocusFacility : KxGameModeBehaviour<KxMainGameMode>
{
    /// <summary>Units kept free between a facility brought into view and the edge of the column.</summary>
    public float ScrollMargin { get; set; } = 40f;

    /// <summary>Moves up the chain from <paramref name="facility"/>; nothing when there is no neighbour.</summary>
    public void ChangeMoveL(KxFacilityBase facility, Action<KxFacilityBase> action) => Move(GetNeighbourL(facility), action);

    /// <summary>Moves down the chain from <paramref name="facility"/>.</summary>
    public void ChangeMoveR(KxFacilityBase facility, Action<KxFacilityBase> action) => Move(GetNeighbourR(facility), action);

    private void Move(KxFacilityBase? neighbour, Action<KxFacilityBase> action)
    {
        if (neighbour == null) return;
        ScrollIntoView(neighbour);
        action(neighbour);
    }

    /// <summary>The next facility down the chain.</summary>
    public KxFacilityBase? GetNeighbourR(KxFacilityBase facility)
    {
        switch (facility.FacilityType)
        {
            case KxAppDefine.FacilityType.Sell:
                return Floors is { Count: > 0 } floors && IsOpen(floors[0]) ? floors[0] : Transport;
            case KxAppDefine.FacilityType.Transport:
                return Sell;
            case KxAppDefine.FacilityType.Mine:
                var list = Floors;
                if (list == null) return null;
                for (var i = list.IndexOf(facility) + 1; i > 0 && i < list.Count; i++)
                    if (IsOpen(list[i])) return list[i];
                return Transport;
            default:
                return null;
        }
    }

    /// <summary>The next facility up the chain.</summary>
    public KxFacilityBase? GetNeighbourL(KxFacilityBase facility)
    {
        switch (facility.FacilityType)
        {
            case KxAppDefine.FacilityType.Sell:
                return Transport;
            case KxAppDefine.FacilityType.Transport:
                return LowestOpenFloor() ?? Sell;
            case KxAppDefine.FacilityType.Mine:
                var list = Floors;
                if (list == null) return null;
                for (var i = list.IndexOf(facility) - 1; i >= 0; i--)
                    if (IsOpen(list[i])) return list[i];
                return Sell;
            default:
                return null;
        }
    }

    private List<KxFacilityBase>? Floors => Kind(KxAppDefine.FacilityType.Mine);
    private KxFacilityBase? Sell => Kind(KxAppDefine.FacilityType.Sell) is { Count: > 0 } l ? l[0] : null;
    private KxFacilityBase? Transport => Kind(KxAppDefine.FacilityType.Transport) is { Count: > 0 } l ? l[0] : null;

    private List<KxFacilityBase>? Kind(KxAppDefine.FacilityType kind) =>
        GameMode is { } mode && mode.FacilityList.TryGetValue(kind, out var list) ? list : null;

    private static bool IsOpen(KxFacilityBase floor) => floor.FacilityData?.Data is { IsActive: true };

    private KxFacilityBase? LowestOpenFloor()
    {
        var list = Floors;
        if (list == null) return null;
        for (var i = list.Count - 1; i >= 0; i--)
            if (IsOpen(list[i])) return list[i];
        return null;
    }

    // The game mode's scroll focus brings the facility into view; without one, the scroll view
    // the facility sits in is scrolled just far enough to show it.
    private void ScrollIntoView(KxFacilityBase facility)
    {
        if (GameMode?.FacilityScrollFocus is { } focus)
        {
            focus.Focus(facility);
            return;
        }
        facility.Object.Parent?.GetComponentInParent<ScrollRect>()?.ScrollToVisible(facility.Object, ScrollMargin);
    }
}
