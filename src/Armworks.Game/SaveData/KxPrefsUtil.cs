/*
 * Passes each call straight to Prefs, so saves stay in memory until a flush and an unreadable
 * value is quarantined and reads as absent.
 */
using KxUL.Utils;

namespace Armworks.SaveData;

/// <summary>The same store operations as <see cref="Prefs"/> under the older names.</summary>
public static class KxPrefsUtil
{
    public static void Save<T>(string key, T record) => Prefs.SetData(key, record);

    public static void Save<T>(string key, List<T> list) => Prefs.SetData(key, list);

    public static T? Load<T>(string key) where T : class => Prefs.Load<T>(key);

    public static T? Load<T>(string key, out T? record) where T : class => Prefs.Load(key, out record);

    public static List<T> Load<T>(string key, out List<T> list) => Prefs.Load(key, out list);

    /// <summary>
    /// Unlike the saves, this flushes at once if the key exists, committing other pending changes
    /// too.
    /// </summary>
    public static void Delete(string key) => Prefs.Delete(key);

    public static bool Check(string key) => Prefs.Check(key);
}
