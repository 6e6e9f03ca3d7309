/*
 * Registers a scene builder under one name, loads that scene at once and hands the session back to
 * the caller. Build makes the root canvas and its two labels, then BuildFigure adds a looping
 * animated square and BuildList a scrolling column of 24 buttons. The click count lives in the
 * session and not in the scene, so the button handlers raise it and Report can read it without
 * touching any scene object.
 */
using System.Numerics;
using Armworks.Engine.Animation;
using Armworks.Engine.Loop;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.Scenes;
using Armworks.Engine.UI;

namespace Armworks.Launcher;

/// <summary>
/// A small scene that shows the engine at work: a scrolling list of buttons, a rich-text
/// label and an animated figure. Opened with --showcase.
/// </summary>
public sealed class ShowcaseSession : IGameSession
{
    public bool IsInteractive => true;

    public const string SceneName = "Showcase";

    /// <summary>
    /// Starts at 0 and is only ever raised, by the button handlers. Build does not reset it, so a
    /// scene built again goes on from the old count.
    /// </summary>
    private int _clicks;

    public static ShowcaseSession Install(GameEngine engine)
    {
        var session = new ShowcaseSession();
        // The name has to be registered before the load below asks for it. Build is bound to this
        // instance, so the scene's buttons count into the session that is returned.
        engine.Scenes.Register(SceneName, session.Build);
        engine.Scenes.LoadImmediately(SceneName);
        return session;
    }

    private static readonly Color Navy = Color.FromHex("#141C2B");
    private static readonly Color Steel = Color.FromHex("#4B535E");
    private static readonly Color Hazard = Color.FromHex("#F2B705");

    private void Build(Scene scene)
    {
        var root = new SceneObject("Showcase");
        root.Rect.Stretch();
        root.AddComponent<Canvas>();
        root.AddComponent<Image>().Color = Navy;

        var title = new SceneObject("Title", root);
        title.Rect.TopBand(60, 240, 60, 60);
        var label = title.AddComponent<Label>();
        label.FontSize = 64;
        label.Wrap = true;
        label.HorizontalAlignment = HorizontalAlignment.Center;
        label.Text = "<b>ARMWORKS</b> engine\n<color=#F2B705>scenes</color> · <color=#7FD46A>routines</color> · <color=#5CC8F2>animation</color>";

        var counter = new SceneObject("Counter", root);
        counter.Rect.TopBand(300, 80, 60, 60);
        var counterLabel = counter.AddComponent<Label>();
        counterLabel.FontSize = 44;
        counterLabel.HorizontalAlignment = HorizontalAlignment.Center;
        counterLabel.Text = "Tap a button";

        BuildFigure(root);
        BuildList(root, counterLabel);
        // Added last, so the scene receives the tree with its children and components already in
        // place.
        scene.Add(root);
    }

    private static void BuildFigure(SceneObject root)
    {
        var figure = new SceneObject("Figure", root);
        figure.Rect.Centered(new(180, 180), new(0, 140), new(0.5f, 0.25f));
        var body = figure.AddComponent<Image>();
        body.Color = Hazard;
        body.CornerRadius = 40;
        // The curves end at 2 s, the clip's length, on the value they start with (140, -12 and
        // Hazard), so the loop wraps without a jump. The 140 is also the y offset given to
        // Centered; change both together or the figure leaves its place when the clip starts.
        var clip = new AnimationClip("Bob", 2f, loop: true)
            .AddCurve(AnimatedProperty.PositionY, new Keyframe(0, 140), new Keyframe(1, 100, KeyInterpolation.Smooth), new Keyframe(2, 140, KeyInterpolation.Smooth))
            .AddCurve(AnimatedProperty.Rotation, new Keyframe(0, -12), new Keyframe(1, 12, KeyInterpolation.Smooth), new Keyframe(2, -12, KeyInterpolation.Smooth))
            .AddColorCurve("", (0, Hazard), (1, Color.FromHex("#7FD46A")), (2, Hazard));
        var controller = new AnimatorController("Figure");
        controller.AddLayer("Base").AddState("Bob", clip);
        figure.AddComponent<Animator>().Controller = controller;
    }

    private void BuildList(SceneObject root, Label counter)
    {
        var view = new SceneObject("List", root);
        view.Rect.Stretch(90, 760, 90, 90);
        view.AddComponent<Image>().Color = Color.FromHex("#1F2A3E");
        var scroll = view.AddComponent<ScrollRect>();

        var content = new SceneObject("Content", view);
        // The height of 100 is only a start: 24 items of 120, 23 gaps of 18 and 24 of padding at
        // both ends come to 3342 units, which FitHeight has to supply for the list to scroll to
        // its end.
        content.Rect.TopBand(0, 100);
        var layout = content.AddComponent<VerticalLayout>();
        layout.Spacing = 18;
        layout.Padding = new Padding(24, 24, 24, 24);
        layout.ControlChildWidth = true;
        layout.FitHeight = true;
        scroll.Content = content;

        for (var i = 1; i <= 24; i++)
        {
            var item = new SceneObject($"Item{i}", content);
            item.Rect.TopLeft(0, 0, 100, 120);
            var image = item.AddComponent<Image>();
            image.Color = i % 2 == 0 ? Steel : Color.FromHex("#5E6B3A");
            image.CornerRadius = 24;
            var button = item.AddComponent<Button>();
            button.TargetGraphic = image;
            var text = new SceneObject("Text", item);
            text.Rect.Stretch(30, 0, 30, 0);
            var l = text.AddComponent<Label>();
            l.FontSize = 48;
            l.VerticalAlignment = VerticalAlignment.Middle;
            l.Text = $"Floor {i}  <color=#F2B705>▲</color>";
            // A for loop has one i for all its passes, so a handler that captured it would read 25
            // after the loop. This copy gives each button its own number.
            var n = i;
            // The count rises before the text is built, so the first tap already shows 1.
            button.OnClick += () => counter.Text = $"Floor {n} tapped · {++_clicks} taps";
        }
    }

    /// <summary>
    /// Writes through the indexer, so a repeated report replaces the earlier value instead of
    /// failing on a duplicate key.
    /// </summary>
    public void Report(IDictionary<string, object?> report) => report["showcaseClicks"] = _clicks;

    public void Shutdown() { }
}
