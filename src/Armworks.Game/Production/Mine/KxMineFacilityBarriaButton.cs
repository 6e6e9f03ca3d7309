using Armworks.Engine.UI;
using KxUL.Behaviour;

namespace Armworks.Production;

/// <summary>A price button of a closed floor: its caption, its price and (on the barrier) its time.</summary>
public sealed class KxMineFacilityBarriaButton : BehaviourBase
{
    public Button? Button { get; set; }
    public Label? Text { get; set; }
    public Label? CashText { get; set; }
    public Label? TimeText { get; set; }

    public bool Interactable
    {
        get => Button?.Interactable ?? false;
        set { if (Button != null) Button.Interactable = value; }
    }

    protected override void Awake() => Button ??= GetComponent<Button>();
}
