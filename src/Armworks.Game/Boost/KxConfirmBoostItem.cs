using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.SaveData;
using Armworks.UI;
using KxUL.Behaviour;

namespace Armworks.Boost;

/// <summary>The item being used, in the use pop-up: its badge and how long one lasts.</summary>
public sealed class KxConfirmBoostItem : BehaviourBase
{
    public KxBoostItem? Badge { get; set; }
    public Label? TimeText { get; set; }

    public KxItemDataReference? Item => Badge?.ItemDataReference;

    public void SetItem(KxItemDataReference item)
    {
        Badge?.SetItem(item);
        if (TimeText != null) TimeText.Text = KxCommon.ConvertTimeText(item.Master.EffectTime);
    }
}
