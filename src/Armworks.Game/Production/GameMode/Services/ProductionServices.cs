using Armworks.Engine.Loop;
using Armworks.Platform;

namespace Armworks.Production;

/// <summary>
/// Finds the app services the production chain calls (adverts, sound, analytics, review,
/// managers, items) among the loaded objects. A service that is not there is simply not
/// called: the chain keeps working and its optional features stay switched off. Lookups are
/// cached. Services come with the scenes that hold them, so a missing one is looked for again
/// only after a scene load (or after <see cref="Forget"/>): a search walks every loaded object,
/// and some callers ask at every sale.
/// </summary>
public sealed class ProductionServices
{
    private readonly GameEngine _engine;
    private ContextSlots _found = new();
    // The scene-load count at which a lookup found nothing.
    private readonly Dictionary<Type, int> _missedAt = [];

    public ProductionServices(GameEngine engine) => _engine = engine;

    public IRewardedVideoService? Ads => Find<IRewardedVideoService>();
    public ISoundEffectService? Sound => Find<ISoundEffectService>();
    public IAnalyticsService? Analytics => Find<IAnalyticsService>();
    public IReviewRequestService? Review => Find<IReviewRequestService>();
    public IAdminService? Admins => Find<IAdminService>();
    public IItemService? Items => Find<IItemService>();

    /// <summary>The first loaded component implementing <typeparamref name="T"/>, or null.</summary>
    public T? Find<T>() where T : class
    {
        // Callers ask every frame: a hit is one slot read, without hashing the type.
        if (_found.Find<T>() is { } known && !IsGone(known)) return known;
        var type = typeof(T);
        if (_missedAt.TryGetValue(type, out var missedAtLoad) && missedAtLoad == _engine.Scenes.LoadCount) return null;

        T? result = null;
        foreach (var root in _engine.Scenes.AllRoots())
        {
            result = root.GetComponentInChildren<T>(includeInactive: true);
            if (result != null) break;
        }
        _found.Set(result);
        if (result == null) _missedAt[type] = _engine.Scenes.LoadCount;
        else _missedAt.Remove(type);
        return result;
    }

    /// <summary>Drops what the lookups remember, for a service that is added without a scene load.</summary>
    public void Forget()
    {
        _found = new ContextSlots();
        _missedAt.Clear();
    }

    private static bool IsGone(object service) => service is Engine.Objects.Component { IsDestroyed: true };

    /// <summary>Plays a sound effect when sound is available.</summary>
    public void PlaySE(string path) => Sound?.PlaySE(path);

    /// <summary>Sends an analytics event when analytics are available.</summary>
    public void Send(string group, string eventName, params KeyValuePair<string, object>[] parameters) =>
        Analytics?.Send(group, eventName, parameters.Length == 0 ? null : parameters);
}
