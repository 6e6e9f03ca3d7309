using System.Numerics;
using Armworks.Engine.Loop;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.Resources;
using Armworks.Engine.Scenes;
using Armworks.Engine.UI;

namespace Armworks.Engine.Tests.UI;

/// <summary>An engine without a backend, one scene, and helpers to build UI and drive the pointer.</summary>
internal sealed class UiFixture
{
    public const float Dt = 1f / 60f;

    public GameEngine Engine { get; }
    public Scene Scene { get; }
    public EventSystem Events => Engine.Events;

    public UiFixture()
    {
        Engine = new GameEngine(new ResourceStore(AppContext.BaseDirectory));
        Engine.Lifecycle.ThrowOnError = true;
        Engine.Scenes.Register("UI", _ => { });
        Scene = Engine.Scenes.LoadImmediately("UI");
    }

    public Canvas Canvas(int sortOrder = 0, string name = "Canvas")
    {
        var o = new SceneObject(name);
        o.Rect.Stretch();
        Scene.Add(o);
        var c = o.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    public static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent);
        o.Rect.TopLeft(x, y, w, h);
        return o;
    }

    public static Image Panel(SceneObject parent, string name, float x, float y, float w, float h) =>
        Box(parent, name, x, y, w, h).AddComponent<Image>();

    /// <summary>A button on an image; its events are written to <paramref name="log"/> as "name.click" etc.</summary>
    public static Button Button(SceneObject parent, string name, float x, float y, float w, float h, List<string> log)
    {
        var o = Box(parent, name, x, y, w, h);
        o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        b.OnClick += () => log.Add($"{name}.click");
        b.OnPointerDown += () => log.Add($"{name}.down");
        b.OnPointerUp += () => log.Add($"{name}.up");
        return b;
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Engine.Step(Dt);
    }

    /// <summary>Steps until every simulated input frame has been used.</summary>
    public void Play()
    {
        while (Events.PendingSimulatedFrames > 0) Engine.Step(Dt);
    }

    public void Tap(float x, float y)
    {
        Events.SimulateTap(new Vector2(x, y));
        Play();
    }

    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Events.SimulateDrag(from, to, steps);
        Play();
    }

    public void Draw(IRenderer renderer) => Engine.Canvases.Render(renderer);
}
