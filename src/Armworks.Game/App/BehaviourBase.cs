using System.Collections;
using Armworks.Engine.Objects;
using Armworks.Engine.Routines;

namespace KxUL.Behaviour;

/// <summary>The game's behaviour base: re-parenting, cloning from templates and delayed calls.</summary>
public abstract class BehaviourBase : Armworks.Engine.Objects.Behaviour
{
    /// <summary>The component of type T on this object, added when there is none.</summary>
    public T RequireComponent<T>() where T : Component, new() => Object.RequireComponent<T>();

    /// <summary>Moves <paramref name="obj"/> under <paramref name="parent"/> and returns it.</summary>
    public static SceneObject InitObject(SceneObject obj, SceneObject? parent, bool worldPositionStays = false)
    {
        // Our layouts are always relative to the parent, so the local placement is kept either way.
        _ = worldPositionStays;
        obj.SetParent(parent);
        return obj;
    }

    public static SceneObject SetParent(SceneObject child, SceneObject? parent, bool worldPositionStays = false) =>
        InitObject(child, parent, worldPositionStays);

    public static SceneObject SetParent(Component child, SceneObject? parent, bool worldPositionStays = false) =>
        InitObject(child.Object, parent, worldPositionStays);

    public static SceneObject SetParent(SceneObject child, Component parent, bool worldPositionStays = false) =>
        InitObject(child, parent.Object, worldPositionStays);

    public static SceneObject SetParent(Component child, Component parent, bool worldPositionStays = false) =>
        InitObject(child.Object, parent.Object, worldPositionStays);

    public SceneObject SetParent(SceneObject? parent, bool worldPositionStays = false) =>
        InitObject(Object, parent, worldPositionStays);

    public SceneObject SetParent(Component parent, bool worldPositionStays = false) =>
        InitObject(Object, parent.Object, worldPositionStays);

    /// <summary>Builds a copy of <paramref name="template"/> under <paramref name="parent"/>.</summary>
    public static SceneObject Instantiate(Prefab template, SceneObject? parent, bool worldPositionStays = false)
    {
        _ = worldPositionStays;
        return template.Instantiate(parent);
    }

    public static SceneObject Instantiate(Prefab template, Component parent, bool worldPositionStays = false) =>
        Instantiate(template, parent.Object, worldPositionStays);

    /// <summary>Waits <paramref name="waitTime"/> seconds, then runs <paramref name="action"/>.</summary>
    public static IEnumerator DelaySecondsMethod(float waitTime, Action action)
    {
        yield return Wait.Seconds(waitTime);
        action();
    }

    /// <summary>Waits <paramref name="delayFrameCount"/> frames (none for zero or less), then runs <paramref name="action"/>.</summary>
    public static IEnumerator DelayFrameMethod(int delayFrameCount, Action action)
    {
        for (var i = 0; i < delayFrameCount; i++) yield return null;
        action();
    }
}
