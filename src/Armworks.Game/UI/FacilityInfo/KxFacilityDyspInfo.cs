using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;
using KxUL.Behaviour;

namespace Armworks.UI;

/// <summary>One row of the upgrade window: an icon, a name, the current value and what the chosen purchase adds.</summary>
public sealed class KxFacilityDyspInfo : BehaviourBase
{
    private Func<string>? _updateDyspInfoAEvent;
    private Func<int, int, string>? _amountDisplayFunc;

    // Set by the row template.
    public Image? IocnObject { get; set; }
    public Image? CashIocnObject { get; set; }
    public SceneObject? Background { get; set; }
    public Label? ItemNametext { get; set; }
    public Label? InfoFisplayA { get; set; }
    public Label? InfoFisplayB { get; set; }

    /// <summary>Fills the row; the background shows on every second row.</summary>
    public void Setup(Sprite? icon, string itemName, Func<string> returnStringA, Func<int, int, string> returnStringB, bool showBackground)
    {
        if (IocnObject != null)
        {
            IocnObject.Sprite = icon;
            IocnObject.Object.SetActive(icon != null);
        }
        if (ItemNametext != null) ItemNametext.Text = itemName;
        _updateDyspInfoAEvent = returnStringA;
        _amountDisplayFunc = returnStringB;
        Background?.SetActive(showBackground);
    }

    /// <summary>Shows the current value.</summary>
    public void UpdateInfoA()
    {
        if (InfoFisplayA != null && _updateDyspInfoAEvent != null) InfoFisplayA.Text = _updateDyspInfoAEvent();
    }

    /// <summary>Shows what going from <paramref name="oldLevel"/> to <paramref name="newLevel"/> adds.</summary>
    public void UpdateInfoB(int oldLevel, int newLevel)
    {
        if (InfoFisplayB != null && _amountDisplayFunc != null) InfoFisplayB.Text = "+" + _amountDisplayFunc(oldLevel, newLevel);
    }
}
