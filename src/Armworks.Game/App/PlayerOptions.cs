using Armworks.Core;
using Armworks.Engine.Storage;
using Armworks.Engine.Core;

namespace Armworks.App;

/// <summary>
/// The player's display and comfort options beside the sound switches: the money notation,
/// reduced motion and vibration. They are kept in keys of their own next to the app record
/// (its key with a suffix), so the record itself stays as it is. A stored value the game does
/// not know reads as the default, with a warning, and stays stored until the option changes.
/// Every place that moves, fades or vibrates asks here, so one switch governs them all.
/// </summary>
public sealed class PlayerOptions
{
    public const string NOTATION_SUFFIX = ".notation";
    public const string REDUCED_MOTION_SUFFIX = ".reducedMotion";
    public const string VIBRATION_SUFFIX = ".vibration";

    public const string LETTERS = "letters";
    public const string SCIENTIFIC = "scientific";

    /// <summary>With reduced motion a fade takes this share of its time.</summary>
    public const float REDUCED_FADE_SCALE = 0.3f;

    /// <summary>The options of the engine current on this thread.</summary>
    public static PlayerOptions Current => GameContext.Current.Options;

    // How many option sets in this process write money in the scientific form. Every amount on
    // screen passes the money display, so while none does (the usual case) the display tells
    // the letters by one read, without looking up the engine of its thread.
    private static int _scientificSets;

    /// <summary>Amounts are written in the scientific form on this thread's engine.</summary>
    public static bool ShowsScientific => Volatile.Read(ref _scientificSets) > 0 && Current.Notation == MoneyNotation.Scientific;

    private IKeyValueStore? _store;
    private string _recordKey = KxCommon.APP_DATA_KEY;
    private MoneyNotation _notation;

    public MoneyNotation Notation
    {
        get => _notation;
        private set
        {
            if (value == _notation) return;
            if (value == MoneyNotation.Scientific) Interlocked.Increment(ref _scientificSets);
            else Interlocked.Decrement(ref _scientificSets);
            _notation = value;
        }
    }

    public bool ReducedMotion { get; private set; }
    public bool Vibration { get; private set; } = true;

    /// <summary>Raised after the notation changed, so the texts on screen can be written again.</summary>
    public event Action? NotationChanged;

    /// <summary>The time a fade of <paramref name="seconds"/> takes under these options.</summary>
    public float FadeSeconds(float seconds) => ReducedMotion ? seconds * REDUCED_FADE_SCALE : seconds;

    /// <summary>Reads the options stored beside the record under <paramref name="recordKey"/>; missing ones take their defaults.</summary>
    public void Load(IKeyValueStore store, string recordKey)
    {
        _store = store;
        _recordKey = recordKey;
        Notation = Read(store, recordKey + NOTATION_SUFFIX, MoneyNotation.Letters, t => t switch
        {
            LETTERS => MoneyNotation.Letters,
            SCIENTIFIC => MoneyNotation.Scientific,
            _ => null,
        });
        ReducedMotion = Read(store, recordKey + REDUCED_MOTION_SUFFIX, false, ReadBool);
        Vibration = Read(store, recordKey + VIBRATION_SUFFIX, true, ReadBool);
        NotationChanged?.Invoke();
    }

    // The setters write into the store the options were loaded from; the next flush keeps them.
    public void SetNotation(MoneyNotation notation)
    {
        Notation = notation;
        _store?.SetString(_recordKey + NOTATION_SUFFIX, NotationText(notation));
        NotationChanged?.Invoke();
    }

    public void SetReducedMotion(bool on)
    {
        ReducedMotion = on;
        _store?.SetString(_recordKey + REDUCED_MOTION_SUFFIX, BoolText(on));
    }

    public void SetVibration(bool on)
    {
        Vibration = on;
        _store?.SetString(_recordKey + VIBRATION_SUFFIX, BoolText(on));
    }

    /// <summary>The stored and reported name of a notation.</summary>
    public static string NotationText(MoneyNotation notation) => notation == MoneyNotation.Scientific ? SCIENTIFIC : LETTERS;

    private static string BoolText(bool on) => on ? "true" : "false";

    private static bool? ReadBool(string text) => text switch
    {
        "true" => true,
        "false" => false,
        _ => null,
    };

    private static T Read<T>(IKeyValueStore store, string key, T fallback, Func<string, T?> parse) where T : struct
    {
        if (!store.HasKey(key)) return fallback;
        var text = store.GetString(key);
        if (text != null && parse(text.Trim()) is { } value) return value;
        Log.Warning($"option {key}: the stored value '{text}' is not one the game knows; using the default '{fallback.ToString()!.ToLowerInvariant()}'");
        return fallback;
    }
}
