/*
 * Reads and writes one animated float on a scene object, choosing the field by the channel's
 * property. Transform and alpha channels go through the object, colour channels through its
 * graphic. Callers check IsLive first, because Read and Write dereference both without a null
 * test.
 */
using System.Numerics;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;

namespace Armworks.Engine.Animation;

/// <summary>A channel resolved to the object (and graphic, for colour) it drives on one animator.</summary>
internal readonly struct CurveTarget(SceneObject? target, Graphic? graphic, AnimatedProperty property)
{
    private readonly SceneObject? _target = target;
    private readonly Graphic? _graphic = graphic;
    private readonly AnimatedProperty _property = property;

    /// <summary>
    /// A null target, as in a default instance, gives false; the graphic counts only for colour
    /// channels, so the others stay live without one.
    /// </summary>
    public bool IsLive => _target is { IsDestroyed: false } && (!IsColor(_property) || _graphic is { IsDestroyed: false });

    /// <summary>
    /// Relies on enum order: every value from ColorR up counts as colour, so a non-colour property
    /// added after it would be misrouted.
    /// </summary>
    public static bool IsColor(AnimatedProperty p) => p >= AnimatedProperty.ColorR;

    /// <summary>Whether hit tests read what this channel writes (colour they never read).</summary>
    public bool AffectsHits => !IsColor(_property) && _target!.HasRaycastTargets;

    public float Read()
    {
        var rect = _target!.Rect;
        return _property switch
        {
            AnimatedProperty.PositionX => rect.AnchoredPosition.X,
            AnimatedProperty.PositionY => rect.AnchoredPosition.Y,
            AnimatedProperty.ScaleX => rect.Scale.X,
            AnimatedProperty.ScaleY => rect.Scale.Y,
            AnimatedProperty.Rotation => rect.Rotation,
            AnimatedProperty.Alpha => _target.Alpha,
            AnimatedProperty.ColorR => _graphic!.Color.R / 255f,
            AnimatedProperty.ColorG => _graphic!.Color.G / 255f,
            AnimatedProperty.ColorB => _graphic!.Color.B / 255f,
            _ => _graphic!.Color.A / 255f,
        };
    }

    public void Write(float v)
    {
        var rect = _target!.Rect;
        switch (_property)
        {
            // Vector channels write back the other axis as it stands now, so X and Y can be driven
            // by separate curves.
            case AnimatedProperty.PositionX: rect.AnchoredPosition = new Vector2(v, rect.AnchoredPosition.Y); break;
            case AnimatedProperty.PositionY: rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, v); break;
            case AnimatedProperty.ScaleX: rect.Scale = new Vector2(v, rect.Scale.Y); break;
            case AnimatedProperty.ScaleY: rect.Scale = new Vector2(rect.Scale.X, v); break;
            case AnimatedProperty.Rotation: rect.Rotation = v; break;
            case AnimatedProperty.Alpha: _target.Alpha = Math.Clamp(v, 0f, 1f); break;
            case AnimatedProperty.ColorR: _graphic!.Color = _graphic.Color with { R = ToByte(v) }; break;
            case AnimatedProperty.ColorG: _graphic!.Color = _graphic.Color with { G = ToByte(v) }; break;
            case AnimatedProperty.ColorB: _graphic!.Color = _graphic.Color with { B = ToByte(v) }; break;
            default: _graphic!.Color = _graphic.Color with { A = ToByte(v) }; break;
        }
    }

    /// <summary>
    /// Adding 0.5 before the truncating cast rounds to nearest: 0.5 gives 128, and 1.2 gives 306.5,
    /// clamped to 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);
}
