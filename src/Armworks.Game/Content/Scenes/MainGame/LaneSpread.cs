using System.Numerics;
using Armworks.Engine.Objects;
using KxUL.Behaviour;

namespace Armworks.Content.Scenes.MainGame;

/// <summary>
/// Spreads the figures standing at one spawn point along their lane, so none hides another:
/// the n-th figure to arrive stands <see cref="Step"/> times n from the first, odd ones are moved
/// by <see cref="Back"/> as well, and those further back are drawn first. It only places them;
/// their clips move their bodies from there.
/// </summary>
public sealed class LaneSpread : BehaviourBase
{
    private readonly List<SceneObject> _figures = [];
    private Vector2 _origin;

    public Vector2 Step { get; set; }
    public Vector2 Back { get; set; }

    /// <summary>The child of a figure that carries its labels, and how much further each figure's labels rise, so they stack clear of each other.</summary>
    public string? LabelChild { get; set; }
    public Vector2 LabelStep { get; set; }

    /// <summary>Where the n-th figure stands, from the first one's place.</summary>
    public Vector2 OffsetOf(int n) => Step * n + (n % 2 == 1 ? Back : Vector2.Zero);

    protected override void LateUpdate()
    {
        if (Object.ChildCount == _figures.Count) return;
        var children = Object.Children;
        _figures.RemoveAll(f => f.IsDestroyed || f.Parent != Object);
        foreach (var child in children)
        {
            if (_figures.Contains(child)) continue;
            if (_figures.Count == 0) _origin = child.Rect.AnchoredPosition;
            _figures.Add(child);
        }
        for (var i = 0; i < _figures.Count; i++)
        {
            _figures[i].Rect.AnchoredPosition = _origin + OffsetOf(i);
            if (LabelChild != null && _figures[i].Find(LabelChild) is { } labels) labels.Rect.AnchoredPosition = new Vector2(labels.Rect.AnchoredPosition.X, LabelStep.Y * i);
        }
        // Back to front: the figure furthest up the screen is drawn first.
        foreach (var figure in _figures.OrderByDescending(f => f.Rect.AnchoredPosition.Y)) figure.SetAsFirstSibling();
    }
}
