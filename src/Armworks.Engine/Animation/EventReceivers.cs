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

    private readonly Dictionary<(Type, string), MethodInvoker?> _cache = [];
    private readonly HashSet<string> _reportedMissing = [];

    public MethodInvoker? Find(Type type, string name)
    {
        var key = (type, name);
        if (_cache.TryGetValue(key, out var invoker)) return invoker;
        invoker = Lookup(type, name);
        _cache.Add(key, invoker);
        return invoker;
    }

    private static MethodInvoker? Lookup(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(name, Flags, binder: null, Type.EmptyTypes, modifiers: null);
            if (method != null && !method.ContainsGenericParameters) return MethodInvoker.Create(method);
        }
        return null;
    }

    /// <summary>An event nobody on the object listens to: worth one line per name, not one per frame.</summary>
    public void ReportMissing(string receiver, SceneObject owner)
    {
        if (_reportedMissing.Add(receiver))
            Log.Warning($"animation event '{receiver}' has no receiver on '{owner.Path}'");
    }
}
