using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.SaveData;
using Armworks.UI;
using KxUL.Behaviour;

namespace Armworks.Boost;

/// <summary>An entry of the active boosts: every boost item of one factor, with their time left together.</summary>
public sealed class KxActiveBoostItem : BehaviourBase
{
    private readonly List<KxItemDataReference> _items = [];
    private long _shownSeconds = -1;

    public KxBoostItem? Badge { get; set; }
    public Label? TimeText { get; set; }
    public SceneObject? TimeIcon { get; set; }

    public IReadOnlyList<KxItemDataReference> Items => _items;

    /// <summary>The factor of the entry: its badge item's.</summary>
    public float Factor => Badge?.ItemDataReference?.Master.EffectRatio ?? 0;

    /// <summary>Any of its items runs.</summary>
    public bool IsUsed { get; private set; }

    /// <summary>Takes the item when its factor is the entry's.</summary>
    public void AddItemData(KxItemDataReference item)
    {
        if (item.Master.EffectRatio == Factor && !_items.Contains(item)) _items.Add(item);
    }

    public void UpdateActivity()
    {
        var used = false;
        long seconds = 0;
        foreach (var item in _items)
        {
            if (item.IsUsed) used = true;
            if (item.Time > 0) seconds += (long)item.Time;
        }
        IsUsed = used;
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        TimeIcon?.SetActive(used);
        if (TimeText != null)
            TimeText.Text = used ? KxCommon.ConvertTimeText(seconds) : KxTextManager.Inst?.GetText(KxAppDefine.TextBoostItemWindowEnum.Inactive).Text ?? "";
    }

    protected override void Update() => UpdateActivity();
}
