using System.Numerics;
using Armworks.Engine.Objects;
using Armworks.UI;
using KxUL.Behaviour;

namespace Armworks.Platform;

/// <summary>
/// Vibration on the desktop: a short shake of the game view (the world, the HUD and the open
/// windows; never the covers, toasts or prompts). A pulse of a few milliseconds would not be
/// seen, so the shake lasts eight times the pulse, from 0.12 s to 0.4 s, and dies away. The
/// setting "Game:Vibration" (true) switches it off, and so does the player's reduced motion.
/// Whether a pulse is asked for at all is the player's vibration switch (<see cref="KxUL.Utils.Vibrator"/>).
/// </summary>
public sealed class ViewShake : SingletonBehaviour<ViewShake>, IVibrationService
{
    public const string Setting = "Game:Vibration";
    public const float Amplitude = 12f;
    /// <summary>Canvases from this sort order up stay still.</summary>
    public const int StillFromSortOrder = Content.Scenes.Layers.Prompts;

    private readonly List<(SceneObject Root, Vector2 Place)> _shaken = [];
    private float _left;
    private float _length;

    public bool IsShaking => _left > 0;
    /// <summary>Shakes started in this run.</summary>
    public int Count { get; private set; }

    /// <summary>Pulses asked of this service in this run, shaken or not.</summary>
    public int Requests { get; private set; }

    void IVibrationService.Vibrate(long milliseconds)
    {
        Requests++;
        Shake(milliseconds);
    }

    public void Shake(long milliseconds)
    {
        if (!Engine.Settings.GetBool(Setting, true) || milliseconds <= 0 || App.PlayerOptions.Current.ReducedMotion) return;
        if (!IsShaking)
        {
            _shaken.Clear();
            foreach (var canvas in Engine.Canvases.Ordered)
            {
                var root = canvas.Object;
                if (canvas.SortOrder >= StillFromSortOrder || root.Parent != null) continue;
                _shaken.Add((root, root.Rect.AnchoredPosition));
            }
        }
        _length = _left = Math.Clamp(milliseconds * 8 / 1000f, 0.12f, 0.4f);
        Count++;
    }

    protected override void LateUpdate()
    {
        if (!IsShaking) return;
        _left -= Time.UnscaledDeltaTime;
        var done = _left <= 0;
        var t = _length - _left;
        var strength = done ? 0 : Amplitude * _left / _length;
        var offset = new Vector2(MathF.Sin(t * 2 * MathF.PI * 31), MathF.Cos(t * 2 * MathF.PI * 23)) * strength;
        foreach (var (root, place) in _shaken)
            if (!root.IsDestroyed) root.Rect.AnchoredPosition = place + offset;
        if (done) _shaken.Clear();
    }

    /// <summary>Where a shaken canvas currently stands off its place (tests).</summary>
    public Vector2 Offset(SceneObject root) =>
        _shaken.FirstOrDefault(s => s.Root == root) is { Root: not null } s ? root.Rect.AnchoredPosition - s.Place : Vector2.Zero;
}
