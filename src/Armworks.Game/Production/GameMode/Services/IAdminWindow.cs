using Armworks.Core;

namespace Armworks.Production;

/// <summary>What the production chain asks of the manager window.</summary>
public interface IAdminWindow
{
    void OnPushtActive();

    void UpdateDyspInfo(int floorID, KxAppDefine.FacilityType facilityType);

    void UpdateIdleCashActivatKey(KxAppDefine.FacilityType facilityType);
}
