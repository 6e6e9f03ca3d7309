using System.Globalization;
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using KxUL.Behaviour;

namespace Armworks.Boost;

/// <summary>
/// A prize of the wheel: super cash shows its amount beside a gem; a boost item shows its
/// factor badge and how long it runs (and how many, when more than one).
/// </summary>
public sealed class KxRouletteItem : BehaviourBase
{
    private KxRouletteResult? _shown;

    // Set by the scene's author.
    public KxBoostItem? Badge { get; set; }
    public Label? QuantityText { get; set; }
    public SceneObject? BoostItemIconRoot { get; set; }
    public SceneObject? BoostItemTextRoot { get; set; }
    public SceneObject? CashItemRoot { get; set; }

    public KxRouletteResult? Result { get; private set; }

    public bool IsCash => Result?.ItemDataReference?.ItemType == KxAppDefine.Item.TypeEnum.Cash;

    public void SetRouletteResult(KxRouletteResult result)
    {
        Result = result;
        Badge?.SetItem(result.ItemDataReference);
        Refresh();
    }

    protected override void Update()
    {
        if (!ReferenceEquals(_shown, Result)) Refresh();
    }

    private void Refresh()
    {
        _shown = Result;
        if (Result?.ItemDataReference is not { } item) return;
        var amount = Result.ItemRouletteMaster.Amount;
        var cash = IsCash;
        CashItemRoot?.SetActive(cash);
        BoostItemIconRoot?.SetActive(!cash);
        BoostItemTextRoot?.SetActive(!cash);
        if (QuantityText == null) return;
        QuantityText.Text = cash
            ? amount.ToString(CultureInfo.InvariantCulture)
            : KxCommon.ConvertTimeText(item.Master.EffectTime) + (amount > 1 ? " x" + amount.ToString(CultureInfo.InvariantCulture) : "");
    }
}
