using Armworks.Engine.Loop;

namespace Armworks.Engine.Objects;

/// <summary>A piece of data or behaviour attached to one <see cref="SceneObject"/>.</summary>
public abstract class Component
{
    private SceneObject? _object;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object => _object ?? NotAttached();

    // Kept out of the getter, which stays small enough to inline wherever it is read.
    private SceneObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public RectTransform Rect => Object.Rect;

    /// <summary>The object, or null before the component is attached.</summary>
    internal SceneObject? AttachedObject => _object;
    public GameEngine Engine => Object.Engine;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Creation order across the engine; phases run behaviours in this order.</summary>
    internal long Sequence { get; set; }

    internal void Attach(SceneObject owner) => _object = owner;

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => Object.AddComponent<T>();

    public override string ToString() => $"{GetType().Name} on {_object?.Name ?? "(detached)"}";
}
