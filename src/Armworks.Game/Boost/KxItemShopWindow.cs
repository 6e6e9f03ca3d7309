/*
 * Fills and runs the super cash shop. The window follows the game mode's shop event, and its first
 * opening with an initialized item manager builds an entry for each buyable item; later openings
 * reuse them. Each entry then works by itself: SetItem writes the texts that stay fixed, Update
 * follows the wallet and the stock, and a press on the buy button spends, adds the item and saves.
 */
using System.Globalization;
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.Production;
using Armworks.SaveData;
using Armworks.UI;
using KxUL.Behaviour;

namespace Armworks.Boost;

/// <summary>The item shop: every buyable boost item, for super cash.</summary>
public sealed class KxItemShopWindow : KxWindowBase<KxMainGameMode>
{
    private readonly List<KxItemShopInfo> _boostItems = [];
    private bool _built;

    public Prefab? BoostItemInfoTemplate { get; set; }
    public SceneObject? BoostItemObject { get; set; }

    public IReadOnlyList<KxItemShopInfo> BoostItems => _boostItems;

    protected override void SubscribeWindowEvents(KxMainGameMode gameMode) => gameMode.OnShopWindowEvent += RootActive;

    protected override void UnsubscribeWindowEvents(KxMainGameMode gameMode) => gameMode.OnShopWindowEvent -= RootActive;

    public void RootActive(bool value)
    {
        // Until the item manager is initialized, showing and hiding are both ignored, so the
        // one-time build below cannot run without its item data.
        if (KxItemManager.Inst is not { Initialized: true } items) return;
        _root?.SetActive(value);
        if (!value || _built) return;
        // Set once, so reopening only shows the root again and does not add a second set of
        // entries.
        _built = true;
        foreach (var item in items.ItemDataReferences)
        {
            if (!item.Master.IsBuyable || BoostItemInfoTemplate == null || BoostItemObject == null) continue;
            var entry = BoostItemInfoTemplate.Instantiate(BoostItemObject).GetComponent<KxItemShopInfo>();
            if (entry == null) continue;
            entry.SetItem(item);
            _boostItems.Add(entry);
        }
    }

    public override void OnPushtActive() => RootActive(!IsActive());
}

/// <summary>A shop entry: the item's badge, how long it lasts, its price and the buy button.</summary>
public sealed class KxItemShopInfo : BehaviourBase
{
    public KxBoostItem? Badge { get; set; }
    public Label? FactorText { get; set; }
    public Label? DurationText { get; set; }
    public Label? PriceText { get; set; }
    public Label? CountText { get; set; }
    public Button? BuyButton { get; set; }
    public KxItemDataReference? Item { get; private set; }

    protected override void Awake()
    {
        if (BuyButton != null) BuyButton.OnClick += OnAddItemButton;
    }

    protected override void OnDestroy()
    {
        if (BuyButton != null) BuyButton.OnClick -= OnAddItemButton;
    }

    public void SetItem(KxItemDataReference item)
    {
        Item = item;
        Badge?.SetItem(item);
        // The cast drops any fraction: a ratio of 2.0 shows as 2x.
        if (FactorText != null) FactorText.Text = ((int)item.Master.EffectRatio).ToString(CultureInfo.InvariantCulture) + "x";
        if (DurationText != null) DurationText.Text = KxCommon.ConvertTimeText(item.Master.EffectTime);
        if (PriceText != null) PriceText.Text = item.Master.PurchaseCostSuper.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (Item == null) return;
        var super = KxCommon.Inst?.SuperCash.Value ?? 0;
        // A balance equal to the price is enough; a missing KxCommon counts as a balance of 0.
        if (BuyButton != null) BuyButton.Interactable = super >= Item.Master.PurchaseCostSuper;
        if (CountText == null || Item.Count == _shownCount) return;
        _shownCount = Item.Count;
        CountText.Text = "x" + _shownCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Starts at -1 so that a stock of 0 still differs on the first update and writes x0;
    /// afterwards the label is rewritten only when the count changes.
    /// </summary>
    private int _shownCount = -1;

    /// <summary>Buys one for its price in super cash; with too little super cash nothing happens.</summary>
    public void OnAddItemButton()
    {
        if (KxItemManager.Inst is not { } items || Item == null || KxCommon.Inst is not { } common) return;
        // Spending comes before AddItem, so a failed payment changes neither the stock nor the
        // save.
        if (!common.SuperCash.TrySpend(Item.Master.PurchaseCostSuper)) return;
        Item.AddItem();
        // The wallet is stored with the app record: both go out in one flush, so a purchase is never half kept.
        items.SaveData(flush: false);
        common.SaveAppData();
    }
}
