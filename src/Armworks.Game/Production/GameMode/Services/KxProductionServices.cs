using Armworks.Engine.Loop;

namespace Armworks.Production;

/// <summary>
/// Finds the app services the production chain calls (adverts, sound, analytics, review,
/// managers, items) among the loaded objects. A service that is not there is simply not
/// called: the chain keeps working and its optional features stay switched off. Lookups are
/// cached; a missing service is looked for again at most once a second.
/// </summary>
public sealed class KxProductionServices
{
    // A service that is missing is looked for again after a scene load, or after this long.
    private const double RetrySeconds = 10.0;

    private readonly GameEngine _engine;
    private readonly Dictionary<Type, object?> _found = [];
    private readonly Dictionary<Type, (double At, int Loads)> _missedAt = [];

    public KxProductionServices(GameEngine engine) => _engine = engine;

    public IKxRewardedVideoService? Ads => Find<IKxRewardedVideoService>();
    public IKxSoundEffectService? Sound => Find<IKxSoundEffectService>();
    public IKxAnalyticsService? Analytics => Find<IKxAnalyticsService>();
    public IKxReviewService? Review => Find<IKxReviewService>();
    public IKxAdminService? Admins => Find<IKxAdminService>();
    public IKxItemService? Items => Find<IKxItemService>();

    /// <summary>The first loaded component implementing <typeparamref name="T"/>, or null.</summary>
    public T? Find<T>() where T : class
    {
        var type = typeof(T);
        if (_found.TryGetValue(type, out var cached) && cached is T hit && !IsGone(hit)) return hit;
        var now = _engine.Time.RealtimeSinceStartup;
        if (_missedAt.TryGetValue(type, out var missed) && now - missed.At < RetrySeconds && missed.Loads == _engine.Scenes.LoadCount) return null;

        T? result = null;
        foreach (var root in _engine.Scenes.AllRoots())
        {
            result = root.GetComponentInChildren<T>(includeInactive: true);
            if (result != null) break;
        }
        _found[type] = result;
        if (result == null) _missedAt[type] = (now, _engine.Scenes.LoadCount);
        else _missedAt.Remove(type);
        return result;
    }

    private static bool IsGone(object service) => service is Engine.Objects.Component { IsDestroyed: true };

    /// <summary>Plays a sound effect when sound is available.</summary>
    public void PlaySE(string path) => Sound?.PlaySE(path);

    /// <summary>Sends an analytics event when analytics are available.</summary>
    public void Send(string group, string eventName, params KeyValuePair<string, object>[] parameters) =>
        Analytics?.Send(group, eventName, parameters.Length == 0 ? null : parameters);
}
