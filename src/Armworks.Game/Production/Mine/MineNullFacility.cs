using Armworks.Engine.Objects;
using KxUL.Behaviour;

namespace Armworks.Production;

/// <summary>The end piece below the last floor, shown once the last floor is open.</summary>
public sealed class MineNullFacility : BehaviourBase
{
    public SceneObject? BarriaRoot { get; set; }
    public SceneObject? DefaultDisp { get; set; }
}
