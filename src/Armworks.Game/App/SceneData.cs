using System.Collections;

namespace KxUL.Utils;

/// <summary>Parameters handed from one scene to the next ("stageID" is the one in use).</summary>
public sealed class SceneData
{
    private readonly Hashtable _param = [];

    /// <summary>Adds every entry of <paramref name="table"/>, overwriting entries with the same key; null changes nothing.</summary>
    public void SetParam(Hashtable? table)
    {
        if (table == null) return;
        foreach (DictionaryEntry e in table) _param[e.Key] = e.Value;
    }

    public Hashtable GetParam() => _param;

    public void Clear() => _param.Clear();
}
