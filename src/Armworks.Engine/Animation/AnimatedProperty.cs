namespace Armworks.Engine.Animation;

/// <summary>What a curve drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary><see cref="Objects.RectTransform.AnchoredPosition"/> x.</summary>
    PositionX,
    /// <summary><see cref="Objects.RectTransform.AnchoredPosition"/> y (downwards).</summary>
    PositionY,
    ScaleX,
    ScaleY,
    /// <summary>Degrees, clockwise on screen.</summary>
    Rotation,
    /// <summary><see cref="Objects.SceneObject.Alpha"/>, 0 to 1.</summary>
    Alpha,
    /// <summary>Channels of the target's <see cref="UI.Graphic.Color"/>, 0 to 1.</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,
}
