using Armworks.Engine.UI;
using Armworks.MasterData;
using KxUL.Behaviour;

namespace Armworks.Production;

/// <summary>The running barrier's panel: the time left with its gauge, the advert option and the super-cash skip.</summary>
public sealed class KxMineBarriaTimeUI : BehaviourBase
{
    public Slider? SliderGauge { get; set; }
    public Label? BarriaTimeText { get; set; }
    public Button? AdButton { get; set; }
    public Label? AdButtonText { get; set; }
    public KxMineFacilityBarriaButton? SuperCashButton { get; set; }

    /// <summary>The advert label's template while the advert option waits for its timer.</summary>
    public KxTextMaster? TextMaster { get; set; }

    /// <summary>The advert label while no advert can be watched and no cool-down runs.</summary>
    public KxTextMaster? NoAdText { get; set; }

    /// <summary>The panel's title: what the barrier is.</summary>
    public Label? TitleText { get; set; }
}
