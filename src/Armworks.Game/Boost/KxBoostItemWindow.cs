/*
 * Shows the running boosts and the stock of unused ones, and keeps both current while the window
 * is open. Start waits for the texts and the item manager, then Build creates the entries, which
 * are reused from then on. Update polls KxItemManager and compares with the last shown values, so
 * the time and factor labels are rewritten only on a change. RootActive, fed by the game mode's
 * event and by OnPushtActive, opens and closes the window, and SortBoostItem reorders the running
 * list on opening and whenever the use pop-up raises UseItemFunc.
 */
using System.Collections;
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.Production;
using Armworks.UI;

namespace Armworks.Boost;

/// <summary>
/// The boosts at a glance: the multiplier now and when its first part ends, the office's ad
/// boost, the running boosts by factor (the running first, the larger first) and the stock
/// with a use button per kind.
/// </summary>
public sealed class KxBoostItemWindow : KxWindowBase<KxMainGameMode>
{
    private readonly List<KxActiveBoostItem> _itemInfos = [];
    private readonly List<KxInventoryBoostItem> _inventorys = [];
    /// <summary>
    /// Null until the first DisplayContentUpdate, so that call applies its state whichever it is; a
    /// plain false would make a first call with false look unchanged and skip it.
    /// </summary>
    private bool? _uiUpdateCheck;
    private string _inactiveStr = "";
    private bool _built;
    private long _shownAdSeconds = -1;
    /// <summary>
    /// Update uses -1 for no running item, so this starts at -2: the first pass then differs from
    /// either case and writes the label.
    /// </summary>
    private long _shownItemSeconds = -2;
    private int _shownAdEffect;

    public Prefab? InventoryBoostItem { get; set; }
    public Prefab? ActiveBoostItem { get; set; }
    public SceneObject? AvailableItemList { get; set; }
    public KxActiveBoostItem? UsingItems { get; set; }
    public SceneObject? InventoryObject { get; set; }
    public Label? AdTimeText { get; set; }
    public KxBoostItemPopUpWindow? BoostItemPopUpWindow { get; set; }
    public Label? WatchAdForNxText { get; set; }
    public Label? ItemList { get; set; }
    public Label? IncomeBoost { get; set; }
    public Label? TxtSelectBoost { get; set; }
    public Label? AdBoostOnlyText { get; set; }
    public List<SceneObject> ActiveBoostDrawList { get; } = [];
    public List<SceneObject> NotActiveBoostDrawList { get; } = [];
    public Button? ShopButton { get; set; }
    /// <summary>Opens the boost overview.</summary>
    public Button? OverviewButton { get; set; }

    public IReadOnlyList<KxActiveBoostItem> ItemInfos => _itemInfos;
    public IReadOnlyList<KxInventoryBoostItem> Inventorys => _inventorys;

    protected override void SubscribeWindowEvents(KxMainGameMode gameMode) => gameMode.OnBoostItemWindowEvent += RootActive;

    protected override void UnsubscribeWindowEvents(KxMainGameMode gameMode) => gameMode.OnBoostItemWindowEvent -= RootActive;

    protected override void Awake()
    {
        base.Awake();
        if (ShopButton != null) ShopButton.OnClick += OnShopButton;
        if (OverviewButton != null) OverviewButton.OnClick += OnOverviewButton;
    }

    protected override void OnDestroy()
    {
        if (ShopButton != null) ShopButton.OnClick -= OnShopButton;
        if (OverviewButton != null) OverviewButton.OnClick -= OnOverviewButton;
        if (BoostItemPopUpWindow != null) BoostItemPopUpWindow.UseItemFunc -= SortBoostItem;
        base.OnDestroy();
    }

    protected override IEnumerator Start()
    {
        Enabled = false;
        yield return KxTextManager.Init();
        var texts = KxTextManager.Inst!;
        if (_windowName != null) _windowName.Text = texts.GetText(KxAppDefine.TextBoostItemWindowEnum.WindowName).Text;
        _inactiveStr = texts.GetText(KxAppDefine.TextBoostItemWindowEnum.Inactive).Text;
        Set(WatchAdForNxText, texts.GetText(KxAppDefine.TextBoostItemWindowEnum.AdBoostDescription).Text);
        Set(ItemList, texts.GetText(KxAppDefine.TextBoostItemWindowEnum.ItemList).Text);
        Set(IncomeBoost, texts.GetText(KxAppDefine.TextBoostItemWindowEnum.IncomeBoost).Text);
        Set(TxtSelectBoost, texts.GetText(KxAppDefine.TextBoostItemWindowEnum.SelectBoost).Text);
        yield return KxItemManager.Init();
        Build(KxItemManager.Inst!);
        // Hooked only once the entries exist. If the window is destroyed before this point, the
        // removal in OnDestroy finds no handler and does nothing.
        if (BoostItemPopUpWindow != null) BoostItemPopUpWindow.UseItemFunc += SortBoostItem;
        DisplayContentUpdate(true);
        // From here SortBoostItem does its work; an earlier opening returns from it without
        // touching a half-built list.
        _built = true;
        Enabled = true;
    }

    private void Build(KxItemManager items)
    {
        foreach (var item in items.ItemDataReferences)
        {
            if (item.ItemType != KxAppDefine.Item.TypeEnum.Boost) continue;
            // Items with the same EffectRatio share one entry. With boosts of factors 2, 2 and 5,
            // the first creates an entry, the second finds it and joins it, and the third creates
            // another, so two entries hold three items.
            var entry = _itemInfos.Find(e => e.Factor == item.Master.EffectRatio);
            if (entry == null && ActiveBoostItem != null && AvailableItemList != null)
            {
                entry = ActiveBoostItem.Instantiate(AvailableItemList).GetComponent<KxActiveBoostItem>();
                if (entry != null)
                {
                    _itemInfos.Add(entry);
                    entry.Badge?.SetItem(item);
                }
            }
            entry?.AddItemData(item);
            entry?.UpdateActivity();
        }
        foreach (var item in items.ItemDataReferences)
        {
            // The stock is not grouped by factor: each boost item gets its own entry, and one with
            // a count of zero is created hidden so ShowStock can reveal it later.
            if (item.ItemType != KxAppDefine.Item.TypeEnum.Boost || InventoryBoostItem == null || InventoryObject == null) continue;
            var stock = InventoryBoostItem.Instantiate(InventoryObject).GetComponent<KxInventoryBoostItem>();
            if (stock == null) continue;
            _inventorys.Add(stock);
            stock.SetItem(item, BoostItemPopUpWindow);
            stock.Object.SetActive(item.Count > 0);
        }
    }

    protected override void Update()
    {
        // Nothing to show while closed; opening refreshes the stock and the order.
        if (!IsActive() || KxItemManager.Inst is not { } items) return;
        if (UsingItems?.Badge is { } badge)
        {
            badge.IsDisplayMode = true;
            badge.SetDisplayValue(items.BoostEffect);
        }
        AdBoostOnlyText?.Object.SetActive(items.IsAdBoost);
        TxtSelectBoost?.Object.SetActive(!items.IsAdBoost);
        // AdEffect is 1 or 2 while _shownAdEffect starts at 0, so the first pass with a label
        // writes it.
        var adEffect = (int)items.AdEffect;
        if (AdBoostOnlyText != null && adEffect != _shownAdEffect)
        {
            _shownAdEffect = adEffect;
            AdBoostOnlyText.Text = KxBoostItem.SpriteText(adEffect);
        }

        // Cut to whole seconds, so the label changes about once a second and not each frame: 59.9
        // and 59.1 both count as 59.
        var ad = (long)(GameMode?.AdBoostData.BoostTime ?? 0);
        if (ad != _shownAdSeconds)
        {
            _shownAdSeconds = ad;
            Set(AdTimeText, KxCommon.ConvertTimeText(ad));
        }
        // The -1 keeps no running item apart from one in its last second, where 0.4 is cut to 0:
        // the first shows the inactive text, the second a time.
        var itemSeconds = items.IsUsed ? (long)items.BoostItemTime : -1;
        if (itemSeconds != _shownItemSeconds && UsingItems?.TimeText is { } time)
        {
            _shownItemSeconds = itemSeconds;
            time.Text = items.IsUsed ? KxCommon.ConvertTimeText(items.BoostItemTime) : _inactiveStr;
        }
        DisplayContentUpdate(items.IsUsed || items.IsAdBoost);
        // An item bought in the shop while this window is open shows up in the stock at once.
        ShowStock();
    }

    private void ShowStock()
    {
        foreach (var stock in _inventorys)
        {
            var shown = stock.Item is { Count: > 0 };
            if (stock.Object.ActiveSelf != shown) stock.Object.SetActive(shown);
        }
    }

    /// <summary>Shows the objects for a running boost, or those for none, when that changed.</summary>
    public void DisplayContentUpdate(bool isUsed)
    {
        if (_uiUpdateCheck == isUsed) return;
        foreach (var o in ActiveBoostDrawList) o.SetActive(isUsed);
        foreach (var o in NotActiveBoostDrawList) o.SetActive(!isUsed);
        _uiUpdateCheck = isUsed;
    }

    public override void OnPushtActive()
    {
        // Toggles: the same call opens a closed window and closes an open one, which is why a
        // touch on the background can use it to close.
        RootActive(!IsActive());
        DisplayContentUpdate(KxItemManager.Inst?.IsUsed ?? false);
        SortBoostItem();
    }

    public override void OnTouchBG() => OnPushtActive();

    /// <summary>Shows or hides the window; each stock entry shows while there is stock of it.</summary>
    public void RootActive(bool value)
    {
        _root?.SetActive(value);
        ShowStock();
        if (value) SortBoostItem();
    }

    /// <summary>Running entries first, then the idle ones, each by factor, the largest first.</summary>
    public void SortBoostItem()
    {
        if (!_built) return;
        foreach (var e in _itemInfos) e.UpdateActivity();
        var idle = _itemInfos.Where(e => !e.IsUsed).OrderByDescending(e => e.Factor).ToList();
        var running = _itemInfos.Where(e => e.IsUsed).OrderByDescending(e => e.Factor).ToList();
        // Each SetAsFirstSibling puts its entry before those moved earlier, so the loops run
        // backwards and the running ones go last. With 3 and 2 running and 5 and 4 idle, the moves
        // are 4, 5, 2, 3 and the order ends as 3, 2, 5, 4.
        for (var i = idle.Count - 1; i >= 0; i--) idle[i].Object.SetAsFirstSibling();
        for (var i = running.Count - 1; i >= 0; i--) running[i].Object.SetAsFirstSibling();
    }

    private void OnShopButton() => GameMode?.ShopWindow(true);

    // The overview has no event of the window hub: it sits beside this window in the scene.
    private void OnOverviewButton()
    {
        // Looked up on the first press that finds it and kept; while none is found, the next press
        // searches again.
        _overview ??= Object.Parent?.GetComponentInChildren<KxBoostInfoWindow>();
        if (_overview != null && !_overview.IsActive()) _overview.OnPushtActive();
    }

    private KxBoostInfoWindow? _overview;

    private static void Set(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
