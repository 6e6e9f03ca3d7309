using System.Collections;

namespace Armworks.Engine.Scenes;

/// <summary>A requested scene load; routines yield it to wait until the scene is built.</summary>
public sealed class SceneLoadOperation : IEnumerator
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode)
    {
        SceneName = sceneName;
        Mode = mode;
    }

    public string SceneName { get; }
    public LoadSceneMode Mode { get; }
    public bool IsDone { get; internal set; }
    public Scene? Scene { get; internal set; }
    /// <summary>Called with the scene once it is built.</summary>
    public event Action<Scene>? Completed;

    internal void Complete(Scene scene)
    {
        Scene = scene;
        IsDone = true;
        Completed?.Invoke(scene);
    }

    public bool MoveNext() => !IsDone;
    public object? Current => null;
    public void Reset() { }
}
