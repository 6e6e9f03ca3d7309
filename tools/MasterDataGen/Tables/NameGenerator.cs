namespace Armworks.Tools.MasterDataGen.Tables;

/// <summary>
/// Invented manager names: a given name and a family name, each built from made-up syllables,
/// drawn with a fixed seed so the list never changes between runs.
/// </summary>
public sealed class NameGenerator(ulong seed)
{
    // Plain consonants come up more often than clusters, so names stay easy to read.
    private static readonly string[] Onsets =
        ["b", "d", "f", "g", "h", "k", "l", "m", "n", "p", "r", "s", "t", "v", "z", "b", "d", "k", "l", "m", "n", "r", "s", "t", "v",
         "br", "dr", "gr", "kr", "tr", "st", "th", "sh"];
    private static readonly string[] Vowels = ["a", "e", "i", "o", "u", "a", "e", "o", "ae", "ei"];
    private static readonly string[] Codas = ["", "", "n", "r", "l", "s", "k", "x", "th", "m"];
    private static readonly string[] FamilyEndings =
        ["ren", "vik", "dal", "mor", "tan", "gard", "wyn", "rik", "dor", "lan", "vel", "zar", "mok", "tov", "kesh", "brun", "thal", "quin"];

    /// <summary>Fragments no name may contain, so the draw never spells something unfortunate.</summary>
    private static readonly string[] Avoid =
        ["fuk", "fuc", "shit", "cum", "sex", "ass", "nazi", "rape", "tit", "dik", "dic", "fag", "kkk", "poo", "pis", "nig", "cok",
         "cox", "dam", "hel", "god", "sat", "porn", "gay", "die", "dead", "kill", "hitl"];

    private ulong _state = seed;

    public List<string> Generate(int count)
    {
        var names = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (names.Count < count)
        {
            var given = Word(2, 4, 7, "");
            var family = Word(Next(2) == 0 ? 1 : 2, 5, 10, Pick(FamilyEndings));
            if (given == null || family == null) continue;
            var name = $"{given} {family}";
            if (seen.Add(name)) names.Add(name);
        }
        return names;
    }

    private string? Word(int syllables, int minLength, int maxLength, string ending)
    {
        var word = "";
        for (var i = 0; i < syllables; i++)
        {
            word += Pick(Onsets) + Pick(Vowels);
            if (i == syllables - 1 && ending.Length == 0) word += Pick(Codas);
        }
        word += ending;
        if (word.Length < minLength || word.Length > maxLength) return null;
        for (var i = 1; i < word.Length; i++)
            if (word[i] == word[i - 1] && !"eo".Contains(word[i])) return null;
        if (Avoid.Any(a => word.Contains(a, StringComparison.Ordinal))) return null;
        return char.ToUpperInvariant(word[0]) + word[1..];
    }

    private string Pick(string[] items) => items[Next(items.Length)];

    // SplitMix64: small, fast and the same on every platform.
    private int Next(int bound)
    {
        _state += 0x9E3779B97F4A7C15;
        var z = _state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        z ^= z >> 31;
        return (int)(z % (ulong)bound);
    }
}
