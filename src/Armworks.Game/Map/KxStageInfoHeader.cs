using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using KxUL.Behaviour;

namespace Armworks.Map;

/// <summary>The header of a group in the stage info list: its title, its income and the warning mark.</summary>
public sealed class KxStageInfoHeader : BehaviourBase
{
    public Label? TitleText { get; set; }
    public Label? CurrencyText { get; set; }
    public SceneObject? IconExclamation { get; set; }
}
