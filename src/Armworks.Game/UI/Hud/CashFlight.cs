using System.Numerics;
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;
using KxUL.Behaviour;

namespace Armworks.UI;

/// <summary>
/// Coins or gems that fly from a point to a wallet display. Purely a picture: it changes no
/// value; the first particle to land calls the landing action (the display's pulse). With
/// reduced motion nothing flies and the landing comes at once.
/// </summary>
public sealed class CashFlight : BehaviourBase
{
    private readonly List<Particle> _particles = [];

    public Sprite? NormalCashSprite { get; set; }
    public Sprite? SuperCashSprite { get; set; }
    public float FlightSeconds { get; set; } = 0.7f;
    /// <summary>Seconds between the starts of two particles of one flight.</summary>
    public float Stagger { get; set; } = 0.05f;
    public float ParticleSize { get; set; } = 72f;

    /// <summary>Particles still in the air.</summary>
    public int ParticleCount => _particles.Count;

    /// <summary>Sends <paramref name="count"/> particles of a wallet's picture from one canvas point to another.</summary>
    public void Launch(KxAppDefine.CashTypeEnum kind, Vector2 fromWorld, Vector2 toWorld, int count, Action? onLanded)
    {
        if (App.PlayerOptions.Current.ReducedMotion)
        {
            onLanded?.Invoke();
            return;
        }
        if (!Rect.WorldToLocal(fromWorld, out var from) || !Rect.WorldToLocal(toWorld, out var to)) return;
        var flight = new Flight(onLanded);
        var sprite = kind == KxAppDefine.CashTypeEnum.SuperCash ? SuperCashSprite : NormalCashSprite;
        var side = Vector2.Normalize(new Vector2(to.Y - from.Y, from.X - to.X) + new Vector2(0.001f, 0));
        for (var i = 0; i < Math.Max(1, count); i++)
        {
            var o = new SceneObject("CashParticle", Object);
            var image = o.AddComponent<Image>();
            image.RaycastTarget = false;
            image.Sprite = sprite;
            image.Color = sprite != null ? Color.White : Content.Art.Palette.Hazard;
            image.CornerRadius = ParticleSize / 2;
            // Spread the particles on both sides of the straight line, a little different each.
            var bend = side * ((i % 2 == 0 ? 1 : -1) * (60f + 40f * (i % 3)));
            var p = new Particle(o, from, (from + to) / 2 + bend, to, -i * Stagger, flight);
            _particles.Add(p);
            Place(p, 0);
        }
    }

    protected override void Update()
    {
        if (_particles.Count == 0) return;
        var dt = Time.UnscaledDeltaTime;
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            var t = FlightSeconds <= 0 ? 1f : p.Age / FlightSeconds;
            if (t < 1f)
            {
                p.Object.SetActive(t >= 0f);
                Place(p, Math.Max(0f, t));
                continue;
            }
            _particles.RemoveAt(i);
            p.Object.Destroy();
            if (!p.Flight.Landed)
            {
                p.Flight.Landed = true;
                p.Flight.OnLanded?.Invoke();
            }
        }
    }

    private void Place(Particle p, float t)
    {
        var e = 1f - (1f - t) * (1f - t); // ease out: fast off the start, settling into the wallet
        var a = Vector2.Lerp(p.From, p.Control, e);
        var b = Vector2.Lerp(p.Control, p.To, e);
        var at = Vector2.Lerp(a, b, e);
        var size = ParticleSize * (1f - 0.35f * t);
        p.Object.Rect.TopLeft(at - new Vector2(size / 2), new Vector2(size));
    }

    protected override void OnDisable()
    {
        foreach (var p in _particles) if (!p.Object.IsDestroyed) p.Object.Destroy();
        _particles.Clear();
    }

    private sealed class Flight(Action? onLanded)
    {
        public Action? OnLanded { get; } = onLanded;
        public bool Landed { get; set; }
    }

    private sealed class Particle(SceneObject obj, Vector2 from, Vector2 control, Vector2 to, float age, Flight flight)
    {
        public SceneObject Object { get; } = obj;
        public Vector2 From { get; } = from;
        public Vector2 Control { get; } = control;
        public Vector2 To { get; } = to;
        public float Age { get; set; } = age;
        public Flight Flight { get; } = flight;
    }
}
