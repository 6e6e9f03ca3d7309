using Armworks.Engine.Objects;

namespace Armworks.Engine.UI;

/// <summary>
/// The root of something drawn. Canvases draw in ascending <see cref="SortOrder"/> (one per
/// layer: world, HUD, windows, overlays); the topmost takes the pointer first.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortOrder;

    public int SortOrder
    {
        get => _sortOrder;
        set { _sortOrder = value; if (EnableRaised) Engine.Canvases.MarkDirty(); }
    }

    /// <summary>When false the canvas draws but never takes the pointer.</summary>
    public bool ReceivesInput { get; set; } = true;

    protected override void OnEnable() => Engine.Canvases.Add(this);
    protected override void OnDisable() => Engine.Canvases.Remove(this);
}
