using System.Numerics;
using Armworks.Engine.Backends;
using Armworks.Engine.Input;
using Armworks.Engine.Loop;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.Resources;
using Armworks.Engine.Scenes;
using Armworks.Engine.UI;

namespace Armworks.Engine.Tests.UI;

/// <summary>An engine on the headless backend, one scene, and helpers to build UI and drive the pointer through the backend.</summary>
internal sealed class UiFixture
{
    public const float Dt = 1f / 60f;

    public GameEngine Engine { get; }
    public Scene Scene { get; }
    public EventSystem Events => Engine.Events;
    public HeadlessBackend Backend { get; } = new(Dt);
    /// <summary>The pointer, scripted frame by frame.</summary>
    public InputScript Input => Backend.Script;

    public UiFixture()
    {
        Engine = new GameEngine(new ResourceStore(AppContext.BaseDirectory), backend: Backend);
        Engine.Lifecycle.ThrowOnError = true;
        // The UI is laid out and animated as for a screen; tests render it when they want to.
        Engine.Canvases.Draws = true;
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
        for (var i = 0; i < n; i++) Engine.RunFrame();
    }

    /// <summary>Steps until every scripted input frame has been played.</summary>
    public void Play()
    {
        while (Input.Pending > 0) Engine.RunFrame();
    }

    public void Tap(float x, float y)
    {
        Input.Tap(new Vector2(x, y));
        Play();
    }

    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Input.Drag(from, to, steps);
        Play();
    }

    public void Draw(IRenderer renderer) => Engine.Canvases.Render(renderer);
}
