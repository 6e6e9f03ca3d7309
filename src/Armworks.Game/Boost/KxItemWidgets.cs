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

/// <summary>An entry of the stock: the badge, how long one lasts, how many there are and the use button.</summary>
public sealed class KxInventoryBoostItem : BehaviourBase
{
    private int _shownCount = -1;

    public KxBoostItem? Badge { get; set; }
    public Label? DurationText { get; set; }
    public Label? CountText { get; set; }
    public Button? UseButton { get; set; }
    public Label? UseButtonText { get; set; }
    public KxItemDataReference? Item { get; private set; }
    public KxBoostItemPopUpWindow? PopUp { get; private set; }

    protected override void Awake()
    {
        if (UseButton != null) UseButton.OnClick += OnUseButton;
    }

    protected override void OnDestroy()
    {
        if (UseButton != null) UseButton.OnClick -= OnUseButton;
    }

    public void SetItem(KxItemDataReference item, KxBoostItemPopUpWindow? popUp)
    {
        Item = item;
        PopUp = popUp;
        Badge?.SetItem(item);
        if (DurationText != null) DurationText.Text = KxCommon.ConvertTimeText(item.Master.EffectTime);
        if (UseButtonText != null && KxTextManager.Inst is { Initialized: true } texts)
            UseButtonText.Text = texts.GetText(KxAppDefine.TextBoostItemWindowEnum.UseButton).Text;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (Item == null) return;
        var count = Item.Count;
        if (count != _shownCount)
        {
            _shownCount = count;
            if (CountText != null) CountText.Text = "x" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (count == 0) Object.SetActive(false);
    }

    /// <summary>Hands the item to the use pop-up and opens it.</summary>
    public void OnUseButton()
    {
        if (Item == null || PopUp == null) return;
        PopUp.SetItemData(Item);
        PopUp.Open();
    }
}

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
