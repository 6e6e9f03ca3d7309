using Armworks.Engine.Objects;

namespace Armworks.Core;

/// <summary>
/// The current stage's idle income per second. It counts only once the stage has all three
/// kinds of facility; the objects that show it are visible exactly while it counts.
/// </summary>
public class KxIdleCash : KxNormalCash
{
    private const int MINE_BIT = 1;
    private const int SELL_BIT = 2;
    private const int TRANSPORT_BIT = 4;
    private const int ALL_BITS = MINE_BIT | SELL_BIT | TRANSPORT_BIT;

    private int _activateFlags;
    private readonly List<SceneObject> _displayObjects = [];

    public KxIdleCash() { }

    public KxIdleCash(KxOnEventFunc func) : base(func) { }

    public KxIdleCash(KxCurrency value) : base(value) { }

    public KxIdleCash(KxCurrency value, KxOnEventFunc func) : base(value, func) { }

    /// <summary>True once a mine, a sell and a transport facility all exist.</summary>
    public bool IsActive => (_activateFlags & ALL_BITS) == ALL_BITS;

    /// <summary>The money earned in that many seconds away.</summary>
    public KxCurrency GetIdleCash(long elapsedSeconds) => Value * elapsedSeconds;

    /// <summary>
    /// Records whether a facility of this kind exists, shows or hides the display objects to
    /// match, then calls the update handlers.
    /// </summary>
    public void UpdateActivatKey(KxAppDefine.FacilityType kind, bool existing)
    {
        int bit = kind switch
        {
            KxAppDefine.FacilityType.Sell => SELL_BIT,
            KxAppDefine.FacilityType.Transport => TRANSPORT_BIT,
            _ => MINE_BIT,
        };
        if (existing) _activateFlags |= bit;
        else _activateFlags &= ~bit;

        bool active = IsActive;
        foreach (var displayObject in _displayObjects) displayObject.SetActive(active);
        RaiseUpdate();
    }

    /// <summary>Adds an object that shows the idle income; it is shown or hidden to match at once.</summary>
    public void AddDisplayObject(SceneObject displayObject)
    {
        ArgumentNullException.ThrowIfNull(displayObject);
        if (_displayObjects.Contains(displayObject)) return;
        _displayObjects.Add(displayObject);
        displayObject.SetActive(IsActive);
    }

    /// <summary>Stops showing and hiding this object.</summary>
    public void RemoveDisplayObject(SceneObject displayObject) => _displayObjects.Remove(displayObject);
}
