namespace Armworks.Engine.Loop;

/// <summary>
/// State that belongs to one engine instance and is looked up by type: the game keeps its
/// registries and singletons here instead of in statics, so two engines never share them.
/// A lookup is an array index (each type gets its slot number once per process).
/// </summary>
public sealed class ContextSlots
{
    private static int _typeCount;
    private object?[] _slots = new object?[8];

    // The slot number of T, fixed once per process; only the number is shared, never the state.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _typeCount) - 1;
    }

    /// <summary>The T of this instance, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        // Small enough to inline where T is known, so the slot number and the type test come
        // down to a constant and one compare; the first use makes the T out of line.
        var i = Slot<T>.Index;
        var slots = _slots;
        return (uint)i < (uint)slots.Length && slots[i] is T found ? found : Make<T>();
    }

    private T Make<T>() where T : class, new()
    {
        var made = new T();
        Set(made);
        return made;
    }

    /// <summary>The T of this instance, or null when none was set or made.</summary>
    public T? Find<T>() where T : class
    {
        var i = Slot<T>.Index;
        return i < _slots.Length ? _slots[i] as T : null;
    }

    /// <summary>Sets (or, with null, clears) the T of this instance.</summary>
    public void Set<T>(T? value) where T : class
    {
        var i = Slot<T>.Index;
        if (i >= _slots.Length) Array.Resize(ref _slots, Math.Max(i + 1, _slots.Length * 2));
        _slots[i] = value;
    }
}
