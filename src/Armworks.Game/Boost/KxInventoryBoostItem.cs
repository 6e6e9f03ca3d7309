/*
 * Shows one kind of boost in the stock and passes it to the use pop-up. SetItem must come first,
 * since Refresh and OnUseButton do nothing without an item; after that Update refreshes the count
 * and hides the entry when it reaches zero. Showing it again is left to the boost window's
 * ShowStock.
 */
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.SaveData;
using Armworks.UI;
using KxUL.Behaviour;

namespace Armworks.Boost;

/// <summary>An entry of the stock: the badge, how long one lasts, how many there are and the use button.</summary>
public sealed class KxInventoryBoostItem : BehaviourBase
{
    /// <summary>
    /// Starts at -1, so the first Refresh writes the label even for a count of 0.
    /// </summary>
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
        // The caption is set only here, so the texts must be loaded before SetItem; the boost
        // window waits for them in Start.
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
