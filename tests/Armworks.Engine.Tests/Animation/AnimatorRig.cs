using Armworks.Engine.Animation;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.Tests.Support;
using Armworks.Engine.UI;

namespace Armworks.Engine.Tests.Animation;

/// <summary>An engine with one object playing a controller, and a journal of the clip events it received.</summary>
internal sealed class AnimatorRig
{
    // Frame lengths that add up exactly in binary, so boundaries land where the test says.
    public const float Sixteenth = 1f / 16f;

    public AnimatorRig(AnimatorController controller, Action<SceneObject>? build = null)
    {
        Test = new TestEngine();
        Object = Test.Create("Actor");
        build?.Invoke(Object);
        Journal = Object.AddComponent<Journal>();
        Animator = Object.AddComponent(new Animator { Controller = controller });
    }

    public TestEngine Test { get; }
    public SceneObject Object { get; }
    public Journal Journal { get; }
    public Animator Animator { get; }
    public List<string> Calls => Journal.Calls;

    public void Step(float dt = Sixteenth, int frames = 1)
    {
        for (var i = 0; i < frames; i++) Test.Engine.Step(dt);
    }

    public float Time => Animator.GetCurrentState().Time;

    /// <summary>A controller with one layer of the given states; the first is the default.</summary>
    public static (AnimatorController Controller, AnimatorLayer Layer) Controller(params (string Name, AnimationClip? Clip)[] states)
    {
        var c = new AnimatorController("Test");
        var layer = c.AddLayer("Base");
        foreach (var (name, clip) in states) layer.AddState(name, clip);
        return (c, layer);
    }
}

/// <summary>Receives clip events A to E (with every kind of visibility) and writes them down.</summary>
internal class Journal : Behaviour
{
    public List<string> Calls { get; } = [];
    /// <summary>Runs inside the event, after it is written down.</summary>
    public Action<string>? OnCall { get; set; }

    private void Note(string name)
    {
        Calls.Add(name);
        OnCall?.Invoke(name);
    }

    public void A() => Note("A");
    public void B() => Note("B");
    private void C() => Note("C");
    protected void D() => Note("D");
    internal void E() => Note("E");
    // Has parameters, so it is no receiver.
    public void P(int value) => Note("P" + value);
}

/// <summary>Inherits the journal's receivers, private ones included.</summary>
internal sealed class DerivedJournal : Journal;

/// <summary>A plain component that listens to A as well.</summary>
internal sealed class SecondReceiver : Component
{
    public int ACount { get; private set; }
    public void A() => ACount++;
}

/// <summary>A receiver whose A fails.</summary>
internal sealed class FailingReceiver : Behaviour
{
    public void A() => throw new InvalidOperationException("receiver failed");
}

/// <summary>A graphic that draws nothing: only its colour matters here.</summary>
internal sealed class Swatch : Graphic
{
    public override void Draw(IRenderer renderer, RectF rect, float alpha) { }
}
