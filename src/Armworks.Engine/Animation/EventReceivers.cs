using System.Reflection;
using Armworks.Engine.Core;
using Armworks.Engine.Objects;

namespace Armworks.Engine.Animation;

/// <summary>
/// Finds the parameterless instance method a clip event names on a component type, public or
/// not, declared on the type or a base; one reflection lookup per type and name.
/// </summary>
internal sealed class EventReceivers
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Dictionary<(Type, string), Action<Component>?> _cache = [];
    private readonly HashSet<string> _reportedMissing = [];

    public Action<Component>? Find(Type type, string name)
    {
        var key = (type, name);
        if (_cache.TryGetValue(key, out var invoker)) return invoker;
        invoker = Lookup(type, name);
        _cache.Add(key, invoker);
        return invoker;
    }

    private static Action<Component>? Lookup(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(name, Flags, binder: null, Type.EmptyTypes, modifiers: null);
            if (method != null && !method.ContainsGenericParameters) return Bind(method);
        }
        return null;
    }

    // A direct call through a delegate where the method allows one (no return value, declared on
    // a class), which costs a fraction of a reflected call; reflection otherwise.
    private static Action<Component> Bind(MethodInfo method)
    {
        if (method.ReturnType == typeof(void) && method.DeclaringType is { IsValueType: false } declaring
            && typeof(Component).IsAssignableFrom(declaring))
            return (Action<Component>)BindDirect.MakeGenericMethod(declaring).Invoke(null, [method])!;
        var invoker = MethodInvoker.Create(method);
        return c => invoker.Invoke(c);
    }

    private static readonly MethodInfo BindDirect =
        typeof(EventReceivers).GetMethod(nameof(Direct), BindingFlags.Static | BindingFlags.NonPublic)!;

    private static Action<Component> Direct<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }

    /// <summary>An event nobody on the object listens to: worth one line per name, not one per frame.</summary>
    public void ReportMissing(string receiver, SceneObject owner)
    {
        if (_reportedMissing.Add(receiver))
            Log.Warning($"animation event '{receiver}' has no receiver on '{owner.Path}'");
    }
}
