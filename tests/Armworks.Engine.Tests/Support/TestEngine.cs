/*
 * Gives engine tests a small world to run in and a way to see the order of callbacks. TestEngine
 * builds the engine and scene, Create puts objects into it, and Frames steps time by hand, so
 * nothing depends on a real clock. Recorders that are given the same Journal list write to it in
 * turn, which shows the order across objects.
 */
using Armworks.Engine.Loop;
using Armworks.Engine.Objects;
using Armworks.Engine.Resources;
using Armworks.Engine.Scenes;

namespace Armworks.Engine.Tests.Support;

/// <summary>An engine with one loaded scene "Test", stopping on the first failing callback.</summary>
internal sealed class TestEngine
{
    public GameEngine Engine { get; }
    public Scene Scene { get; }

    public TestEngine()
    {
        Engine = new GameEngine(new ResourceStore(AppContext.BaseDirectory));
        Engine.Lifecycle.ThrowOnError = true;
        // The name must be registered before it is loaded. The builder does nothing, so the scene
        // starts empty.
        Engine.Scenes.Register("Test", _ => { });
        Scene = Engine.Scenes.LoadImmediately("Test");
    }

    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        // Only a root is added to the scene itself; a child is reached through its parent.
        if (parent == null) Scene.Add(o);
        return o;
    }

    public void Frames(int n, float dt = 1f / 60f)
    {
        for (var i = 0; i < n; i++) Engine.Step(dt);
    }
}

/// <summary>Writes each callback it receives into a shared journal.</summary>
internal class Recorder : Behaviour
{
    public List<string>? Journal { get; set; }
    public string Label { get; set; } = "";

    /// <summary>
    /// Without a journal the note is dropped.
    /// </summary>
    private void Note(string what) => Journal?.Add($"{Label}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void OnDisable() => Note("OnDisable");
    protected override System.Collections.IEnumerator? Start() { Note("Start"); return null; }
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
}
