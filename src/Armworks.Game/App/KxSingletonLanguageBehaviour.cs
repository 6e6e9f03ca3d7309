using Armworks.Core;
using Armworks.MasterData;

namespace Armworks.App;

/// <summary>
/// A data manager whose rows carry display texts: it shows them in the chosen language. Each
/// manager applies the language to the rows it holds.
/// </summary>
public abstract class KxSingletonLanguageBehaviour<T> : KxSingletonCustomBehaviour<T>, KxISelectLanguage
    where T : KxSingletonLanguageBehaviour<T>
{
    /// <summary>Applies <paramref name="language"/> to every row this manager holds.</summary>
    public virtual void SelectLanguage(KxAppDefine.LanguageEnum language) { }

    /// <summary>Applies <paramref name="language"/> to every row of <paramref name="list"/>.</summary>
    public void SelectLanguage<TRow>(KxAppDefine.LanguageEnum language, IEnumerable<TRow> list) where TRow : KxISelectLanguage
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (var row in list) row.SelectLanguage(language);
    }

    /// <summary>Applies <paramref name="language"/> to every value of <paramref name="map"/>.</summary>
    public void SelectLanguage<TKey, TRow>(KxAppDefine.LanguageEnum language, IReadOnlyDictionary<TKey, TRow> map) where TRow : KxISelectLanguage
    {
        ArgumentNullException.ThrowIfNull(map);
        foreach (var row in map.Values) row.SelectLanguage(language);
    }

    /// <summary>The language of the app record; English before the record is there.</summary>
    protected static KxAppDefine.LanguageEnum AppLanguage => KxCommon.Inst?.AppData.Language ?? KxAppDefine.LanguageEnum.English;
}
