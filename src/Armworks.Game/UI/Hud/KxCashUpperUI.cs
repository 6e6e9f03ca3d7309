using Armworks.Engine.UI;
using KxUL.Behaviour;

namespace Armworks.UI;

/// <summary>One wallet display of the upper bar: the object to show or hide and its amount label.</summary>
public sealed class KxCashUpperUI : BehaviourBase
{
    public Label? CashText { get; set; }
}
