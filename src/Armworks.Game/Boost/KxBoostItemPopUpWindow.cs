/*
 * Lets the player pick how many of one boost item to use and then applies that many uses.
 * SetItemData hands the item to ConfirmBoostItem, which is where Item is read back from, and
 * restarts the count at 1. Plus, minus, opening and using all end in CheckButtonInteractable, the
 * one place that brings the count within the stock and updates the buttons and labels. UseItem
 * then saves, shows the note, toggles the window and tells its listeners.
 */
using System.Collections;
using System.Globalization;
using Armworks.App;
using Armworks.Core;
using Armworks.MasterData;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.Production;
using Armworks.SaveData;
using Armworks.UI;
using KxUL.Manager;

namespace Armworks.Boost;

/// <summary>
/// Choosing how many items of a kind to use: plus and minus within the stock, then use. Each
/// one used adds its time to the kind's running boost; the count can never pass the stock.
/// </summary>
public sealed class KxBoostItemPopUpWindow : KxWindowBase<KxMainGameMode>
{
    private int _usingCount = 1;
    /// <summary>
    /// Null until Start has loaded the texts; CheckButtonInteractable skips the income label until
    /// then.
    /// </summary>
    private KxTextMaster? _nxIncomeForNInMaster;

    public KxConfirmBoostItem? ConfirmBoostItem { get; set; }
    public Button? UsingButton { get; set; }
    public Label? UseNumberText { get; set; }
    public Label? NumItemText { get; set; }
    public Button? PlusButton { get; set; }
    public Button? MinusButton { get; set; }
    public Label? NxIncomeForXIn { get; set; }
    public Label? HoldToAddBoostsQuickly { get; set; }
    public Prefab? AfterUseWindowTemplate { get; set; }

    /// <summary>Raised after every use (the boost item window re-sorts).</summary>
    public event Action? UseItemFunc;

    /// <summary>Raised with the item after every use (the boost item window shows its entry).</summary>
    public Action<KxItemDataReference>? ItemFocusEvent { get; set; }

    public int UsingCount => _usingCount;
    public KxItemDataReference? Item => ConfirmBoostItem?.Item;

    protected override void Awake()
    {
        base.Awake();
        if (PlusButton != null) PlusButton.OnClick += UsingCountAdd;
        if (MinusButton != null) MinusButton.OnClick += UsingCountSub;
        if (UsingButton != null) UsingButton.OnClick += UseItem;
    }

    protected override void OnDestroy()
    {
        if (PlusButton != null) PlusButton.OnClick -= UsingCountAdd;
        if (MinusButton != null) MinusButton.OnClick -= UsingCountSub;
        if (UsingButton != null) UsingButton.OnClick -= UseItem;
        base.OnDestroy();
    }

    protected override IEnumerator Start()
    {
        yield return KxTextManager.Init();
        var texts = KxTextManager.Inst!;
        if (_windowName != null) _windowName.Text = texts.GetText(KxAppDefine.TextBoostItemWindowEnum.ConfirmUseWindow).Text;
        _nxIncomeForNInMaster = texts.GetText(KxAppDefine.TextBoostItemWindowEnum.NxIncomeForNIn);
        if (HoldToAddBoostsQuickly != null) HoldToAddBoostsQuickly.Text = texts.GetText(KxAppDefine.TextBoostItemWindowEnum.HoldToAddBoostsQuickly).Text;
        // An item may have been set before the texts were ready, so this pass fills in the income
        // label that was skipped.
        CheckButtonInteractable();
    }

    public void Open()
    {
        // The stock may have changed since the last check, so the count and buttons are worked out
        // again on opening.
        _root?.SetActive(true);
        CheckButtonInteractable();
    }

    public void SetItemData(KxItemDataReference item)
    {
        // The item must be set before the check, which reads it through Item. Resetting the count
        // keeps a number chosen for one item from carrying over to the next.
        ConfirmBoostItem?.SetItem(item);
        _usingCount = 1;
        CheckButtonInteractable();
    }

    public void UsingCountAdd()
    {
        // Steps without a bound of its own and relies on the check: with 5 in stock, 5 becomes 6
        // and is clamped back to 5.
        _usingCount++;
        CheckButtonInteractable();
    }

    public void UsingCountSub()
    {
        _usingCount--;
        CheckButtonInteractable();
    }

    /// <summary>Clamps the count to the stock and switches the buttons to match.</summary>
    public void CheckButtonInteractable()
    {
        if (Item is not { } item) return;
        var c = item.Count;
        var u = _usingCount;
        // The inner Max keeps the upper bound at 1 or more, since Math.Clamp throws when the
        // minimum exceeds the maximum. With 3 in stock, 0 becomes 1 and 4 becomes 3.
        _usingCount = Math.Clamp(u, 1, Math.Max(c, 1));
        if (MinusButton != null) MinusButton.Interactable = u > 1;
        if (PlusButton != null) PlusButton.Interactable = u < c;
        // An empty stock overrides the minimum of 1, so the label reads "0 / 0" and the use button
        // goes off below. Once there is stock again, the clamp lifts the 0 back to 1.
        if (c == 0) _usingCount = 0;
        if (UseNumberText != null)
            UseNumberText.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", _usingCount, c);
        // Shows the factor and time of a single item; the chosen count does not enter into it.
        if (NxIncomeForXIn != null && _nxIncomeForNInMaster != null)
            NxIncomeForXIn.Text = _nxIncomeForNInMaster.Format((int)item.Master.EffectRatio, KxCommon.ConvertTimeText(item.Master.EffectTime));
        if (UsingButton != null) UsingButton.Interactable = _usingCount != 0;
    }

    protected override void Update()
    {
        if (NumItemText == null || _usingCount == _shownCount) return;
        _shownCount = _usingCount;
        NumItemText.Text = _usingCount.ToString(CultureInfo.InvariantCulture);
    }

    private int _shownCount = -1;

    /// <summary>Uses the chosen count, saves the stock and shows the confirmation.</summary>
    public void UseItem()
    {
        // Everything the use depends on is checked before the first item is spent, so a missing
        // manager or clock leaves the stock untouched.
        if (Item is not { } item || _usingCount <= 0 || KxItemManager.Inst is not { } items || TimeManager.Inst is not { } clock) return;
        // Read once, so all the uses of this press share the same moment.
        var now = clock.GetCurrentTimeUnix();
        for (var i = 0; i < _usingCount; i++) item.UseItem(now);
        // Must come before the check below, which may lower _usingCount to the stock that is left
        // and so spoil the number reported.
        App.Stats.PlayStats.Note(App.Stats.StatCounter.BoostsUsed, _usingCount);
        CheckButtonInteractable();
        // One save after the loop covers all the uses.
        items.SaveData();
        var after = AfterUseWindowTemplate?.Instantiate(Object).GetComponent<KxBoostItemAfterUseWindow>();
        after?.SetItem(item);
        OnPushtActive();
        // The list re-sorts first, so the focus event that follows finds the item's entry in its
        // new place.
        UseItemFunc?.Invoke();
        ItemFocusEvent?.Invoke(item);
        if (GameMode is { } mode)
        {
            var id = new KeyValuePair<string, object>("itemID", item.Master.Id);
            mode.Services.Send(AnalyticsGroups.RetentionDay0, "USE_ITEM", id);
            mode.Services.Send(AnalyticsGroups.Retention, "USE_ITEM", id);
            mode.Services.Send(AnalyticsGroups.Analytics, "USE_ITEM", id);
        }
    }
}
