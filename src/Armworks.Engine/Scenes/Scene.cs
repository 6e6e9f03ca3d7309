/*
 * Keeps an ordered, duplicate-free list of root objects and searches it by name. SceneManager
 * creates the scene, passes it to a registered builder to fill, and destroys its roots on unload.
 */
using Armworks.Engine.Loop;
using Armworks.Engine.Objects;

namespace Armworks.Engine.Scenes;

/// <summary>A loaded scene: a named set of root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(GameEngine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    public string Name { get; }
    public GameEngine Engine { get; }
    /// <summary>
    /// Already true while the builder runs; UnloadScene clears it after destroying the roots.
    /// </summary>
    public bool IsLoaded { get; internal set; } = true;
    /// <summary>
    /// A live view, so SceneManager copies it before destroying roots.
    /// </summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Makes <paramref name="root"/> a root object of this scene.</summary>
    public SceneObject Add(SceneObject root)
    {
        root.SetParent(null);
        AddRoot(root);
        return root;
    }

    public SceneObject CreateRoot(string name) => Add(new SceneObject(name));

    internal void AddRoot(SceneObject root)
    {
        // Adding a root again keeps its position.
        if (!_roots.Contains(root)) _roots.Add(root);
        root.AttachToScene(this);
    }

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    internal int RootIndexOf(SceneObject root) => _roots.IndexOf(root);

    internal void MoveRoot(SceneObject root, int index)
    {
        _roots.Remove(root);
        // Clamped after the removal: with three roots, index 5 becomes 2, the last place.
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), root);
    }

    /// <summary>The first object with this name, roots first, then depth-first.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var r in _roots)
            if (r.Name == name) return r;
        foreach (var r in _roots)
        {
            var found = r.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    public override string ToString() => $"Scene({Name})";
}
