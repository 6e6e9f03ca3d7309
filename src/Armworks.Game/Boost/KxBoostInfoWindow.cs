/*
 * Lists the boost items as rows built from one prefab, followed by a sum row that shows the
 * combined multiplier. Start waits for the texts and then the item manager, makes a row for each
 * item of type Boost, adds the sum row last and only then enables the window. After that each row
 * refreshes its own time left, while the window writes the sum row whenever the manager's
 * BoostEffect changes. Which rows are visible is settled at the end of Start and on each toggle.
 */
using System.Collections;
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

/// <summary>The boost overview: each running boost item with its time left, then the multiplier they make together.</summary>
public sealed class KxBoostInfoWindow : KxWindowBase<KxMainGameMode>
{
    private readonly List<KxBoostInfoInDisplay> _itemInfoDisplays = [];
    private int _shownEffect = -1;

    public Prefab? BoostInfoInDisplayTemplate { get; set; }
    public SceneObject? Content { get; set; }
    public KxBoostInfoInDisplay? DisplaySum { get; private set; }

    public IReadOnlyList<KxBoostInfoInDisplay> ItemInfoDisplays => _itemInfoDisplays;

    protected override IEnumerator Start()
    {
        Enabled = false;
        yield return KxTextManager.Init();
        if (_windowName != null) _windowName.Text = KxTextManager.Inst!.GetText(KxAppDefine.TextBoostItemWindowEnum.BoostOverviewWindow).Text;
        yield return KxItemManager.Init();
        // Without the template or the content there are no rows to build, and the window stays
        // disabled because the re-enabling at the end is skipped.
        if (BoostInfoInDisplayTemplate == null || Content == null) yield break;
        foreach (var item in KxItemManager.Inst!.ItemDataReferences)
        {
            if (item.ItemType != KxAppDefine.Item.TypeEnum.Boost) continue;
            var display = BoostInfoInDisplayTemplate.Instantiate(Content).GetComponent<KxBoostInfoInDisplay>();
            if (display == null) continue;
            display.ItemDataReference = item;
            _itemInfoDisplays.Add(display);
        }
        // Instantiated after the loop so that it follows the item rows. It gets no
        // ItemDataReference, so its own Update returns early and leaves its texts to this window.
        DisplaySum = BoostInfoInDisplayTemplate.Instantiate(Content).GetComponent<KxBoostInfoInDisplay>();
        if (DisplaySum?.OperatorText != null) DisplaySum.OperatorText.Text = "=";
        ShowRunning();
        Enabled = true;
    }

    protected override void Update()
    {
        if (KxItemManager.Inst is not { } items || DisplaySum == null) return;
        if (items.BoostEffect == _shownEffect) return;
        _shownEffect = items.BoostEffect;
        // The sum reads as the multiplier itself ("x10").
        if (DisplaySum.RTimeText != null) DisplaySum.RTimeText.Text = "x" + _shownEffect.ToString(CultureInfo.InvariantCulture);
        if (DisplaySum.ItemInfoText != null)
            DisplaySum.ItemInfoText.Text = KxTextManager.Inst?.GetText(KxAppDefine.TextBoostItemWindowEnum.IncomeBoost).Text ?? "";
    }

    /// <summary>Toggles the window; the displays of the items that run are the ones shown.</summary>
    public override void OnPushtActive()
    {
        base.OnPushtActive();
        ShowRunning();
    }

    private void ShowRunning()
    {
        // Rows exist for stopped items too and are only hidden, so an item started later needs no
        // new row, just the next toggle.
        foreach (var d in _itemInfoDisplays) d.Object.SetActive(d.ItemDataReference is { IsUsed: true });
    }
}

/// <summary>A row of the boost overview: an item's name and its time left (or, for the sum, the multiplier).</summary>
public sealed class KxBoostInfoInDisplay : BehaviourBase
{
    private long _shownSeconds = -1;

    public Label? OperatorText { get; set; }
    public Label? RTimeText { get; set; }
    public Label? ItemInfoText { get; set; }
    public KxItemDataReference? ItemDataReference { get; set; }

    protected override void Update()
    {
        if (ItemDataReference is not { } item) return;
        // Whole seconds, never below zero, so the labels are rewritten only when the second
        // changes: 59.9 and 59.2 both give 59. The starting -1 matches no result, so the first
        // pass always writes, even at 0.
        var seconds = (long)Math.Max(0, item.Time);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        if (ItemInfoText != null) ItemInfoText.Text = KxItemManager.ItemText(item);
        if (RTimeText != null) RTimeText.Text = KxCommon.ConvertTimeText(item.Time);
    }
}
