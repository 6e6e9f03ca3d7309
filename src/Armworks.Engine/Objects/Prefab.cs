namespace Armworks.Engine.Objects;

/// <summary>
/// A named factory that builds a fresh object tree; every "template copied into the scene"
/// is one of these. The tree is built detached and attached in one step, so its behaviours
/// wake up together with the whole tree in place.
/// </summary>
public sealed class Prefab(string name, Func<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a detached copy.</summary>
    public SceneObject Build()
    {
        var root = build();
        if (root.Parent != null || root.Scene != null)
            throw new InvalidOperationException($"prefab '{Name}' must build a detached object");
        return root;
    }

    /// <summary>Builds a copy under <paramref name="parent"/>, or as a root of the active scene.</summary>
    public SceneObject Instantiate(SceneObject? parent) => SceneObjects.Instantiate(this, parent);

    public override string ToString() => $"Prefab({Name})";
}

public static class SceneObjects
{
    public static SceneObject Instantiate(Prefab prefab, SceneObject? parent)
    {
        var obj = prefab.Build();
        if (parent != null) obj.SetParent(parent);
        else
        {
            var scene = Loop.GameEngine.Current.Scenes.ActiveScene
                ?? throw new InvalidOperationException("no active scene to instantiate into");
            scene.Add(obj);
        }
        return obj;
    }
}
