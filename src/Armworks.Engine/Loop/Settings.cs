using System.Globalization;

namespace Armworks.Engine.Loop;

/// <summary>
/// Deployment and player settings as flat "Section:Key" text values, read once at start
/// (the executable merges the settings file, environment and command line into it).
/// </summary>
public sealed class Settings
{
    private readonly Dictionary<string, string> _values = new(StringComparer.OrdinalIgnoreCase);

    public Settings() { }

    public Settings(IEnumerable<KeyValuePair<string, string?>> values)
    {
        foreach (var (k, v) in values)
            if (v != null) _values[k] = v;
    }

    public IReadOnlyDictionary<string, string> Values => _values;

    public string this[string key]
    {
        get => _values.GetValueOrDefault(key, "");
        set => _values[key] = value;
    }

    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v) ? v : fallback;

    public int GetInt(string key, int fallback) =>
        _values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : fallback;

    public double GetDouble(string key, double fallback) =>
        _values.TryGetValue(key, out var v) && double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : fallback;

    public bool GetBool(string key, bool fallback) =>
        _values.TryGetValue(key, out var v) && bool.TryParse(v, out var b) ? b : fallback;
}
