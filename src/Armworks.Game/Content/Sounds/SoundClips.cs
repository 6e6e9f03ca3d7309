using Armworks.Core;
using Armworks.Engine.Audio;
using Armworks.Engine.Core;
using Armworks.Engine.Resources;
using static Armworks.Content.Sounds.Wave;

namespace Armworks.Content.Sounds;

/// <summary>
/// Every sound of the game, made in code under its resource path: short, clean effects, one
/// character per action, and the calm music loop. The resource store asks here for any path
/// under "Sound" and keeps what it got, so each clip is made once.
/// </summary>
public static class SoundClips
{
    private static readonly Dictionary<string, Func<AudioClip>> Recipes = new(StringComparer.Ordinal)
    {
        [KxAppDefine.SE.DICISION] = Tap,
        [KxAppDefine.SE.TAB_CHANGE] = Select,
        [KxAppDefine.SE.POPUP_OPNE] = WindowOpen,
        [KxAppDefine.SE.POPUP_CLOSE] = WindowClose,
        [KxAppDefine.SE.LV_UP_NORMAL] = LevelUp,
        [KxAppDefine.SE.GOOD] = Good,
        [KxAppDefine.SE.BOOST] = Boost,
        [KxAppDefine.SE.IDLE_CASH_BOOST] = CoinCascade,
        [KxAppDefine.SE.FACTORY_UNLOCK] = FloorUnlock,
        [KxAppDefine.SE.ROULETTE] = WheelTick,
        [KxAppDefine.SE.ROULETTE_BONUS_GET] = Prize,
        [KxAppDefine.SE.GET_CASH] = Coin,
        [KxAppDefine.SE.GET_SUPER_CASH] = Gem,
        [KxAppDefine.SE.BARRIER_RELEASE] = GateRelease,
        [KxAppDefine.SE.STAGE_RELEASE] = Fanfare,
        [KxAppDefine.BGM.MAIN] = MusicLoop.Make,
    };

    /// <summary>Every path a clip is made for.</summary>
    public static IReadOnlyCollection<string> Paths => Recipes.Keys;

    /// <summary>Lets the resource store find our clips.</summary>
    public static void Register(ResourceStore resources) => resources.AddProvider("Sound", Make);

    /// <summary>The clip at <paramref name="path"/>, made now; null for a path we make nothing for.</summary>
    public static AudioClip? Make(string path)
    {
        if (!Recipes.TryGetValue(path, out var recipe)) return null;
        try
        {
            return recipe();
        }
        catch (Exception e) when (e is ArithmeticException or ArgumentException or IndexOutOfRangeException or OutOfMemoryException)
        {
            Log.Warning($"sound {path} could not be made: {e.Message}");
            return null;
        }
    }

    // A button press: a round pop that drops in pitch.
    private static AudioClip Tap() => new SoundSynth(0.08f)
        .Tone(0, 0.075f, 880, 520, 1f, decay: 40)
        .Tone(0, 0.02f, 1760, 1200, 0.3f, Triangle, decay: 120)
        .Finish(KxAppDefine.SE.DICISION);

    // A step of a selector or a tab: a light wooden tick, higher and shorter than the press.
    private static AudioClip Select() => new SoundSynth(0.05f)
        .Tone(0, 0.045f, 1500, 1300, 1f, Triangle, decay: 70)
        .Finish(KxAppDefine.SE.TAB_CHANGE, 0.6f);

    private static AudioClip WindowOpen() => new SoundSynth(0.14f)
        .Tone(0, 0.13f, 420, 980, 1f, Triangle, attack: 0.01f, decay: 12)
        .Tone(0.02f, 0.11f, 840, 1960, 0.25f, decay: 20)
        .Finish(KxAppDefine.SE.POPUP_OPNE, 0.6f);

    private static AudioClip WindowClose() => new SoundSynth(0.13f)
        .Tone(0, 0.12f, 900, 380, 1f, Triangle, attack: 0.005f, decay: 14)
        .Finish(KxAppDefine.SE.POPUP_CLOSE, 0.6f);

    // An upgrade that reached a boost level: a rising major arpeggio with a sparkle on top.
    private static AudioClip LevelUp()
    {
        var s = new SoundSynth(0.55f);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (var i = 0; i < notes.Length; i++)
            s.Tone(i * 0.07f, i == notes.Length - 1 ? 0.32f : 0.14f, notes[i], notes[i], 0.5f, SoftSquare, decay: 9);
        s.Tone(0.21f, 0.32f, 2093f, 2093f, 0.2f, Bell, decay: 12);
        return s.Finish(KxAppDefine.SE.LV_UP_NORMAL);
    }

    private static AudioClip Good() => new SoundSynth(0.4f)
        .Tone(0, 0.3f, 2093f, 2093f, 0.6f, Bell, decay: 14)
        .Tone(0.08f, 0.3f, 2793.8f, 2793.8f, 0.5f, Bell, decay: 14)
        .Finish(KxAppDefine.SE.GOOD, 0.6f);

    // A boost or a manager's skill starting: an engine spinning up under a rush of air.
    private static AudioClip Boost() => new SoundSynth(0.5f)
        .Tone(0, 0.48f, 180, 720, 0.8f, SoftSquare, attack: 0.03f, decay: 3)
        .Tone(0, 0.48f, 360, 1440, 0.3f, attack: 0.05f, decay: 4)
        .Noise(0, 0.48f, 0.25f, 0.3f, attack: 0.2f, decay: 3)
        .Finish(KxAppDefine.SE.BOOST, 0.55f);

    // The money earned away collected: coins spilling, each a little higher.
    private static AudioClip CoinCascade()
    {
        var s = new SoundSynth(0.56f);
        for (var i = 0; i < 6; i++)
        {
            var f = 1568f * MathF.Pow(2f, 2f * i / 12f);
            s.Tone(i * 0.06f, 0.18f, f, f, 0.5f, Bell, decay: 22);
        }
        return s.Finish(KxAppDefine.SE.IDLE_CASH_BOOST);
    }

    // A floor opened: the hatch thuds open, then a bright chord.
    private static AudioClip FloorUnlock() => new SoundSynth(0.7f)
        .Tone(0, 0.18f, 140, 60, 1f, decay: 18)
        .Noise(0, 0.08f, 0.5f, 0.15f, decay: 40)
        .Tone(0.1f, 0.58f, 392f, 392f, 0.35f, Triangle, attack: 0.01f, decay: 5)
        .Tone(0.1f, 0.58f, 493.88f, 493.88f, 0.35f, Triangle, attack: 0.01f, decay: 5)
        .Tone(0.1f, 0.58f, 587.33f, 587.33f, 0.35f, Triangle, attack: 0.01f, decay: 5)
        .Finish(KxAppDefine.SE.FACTORY_UNLOCK);

    // The roulette's pointer passing a peg: a dry wooden knock.
    private static AudioClip WheelTick() => new SoundSynth(0.05f)
        .Tone(0, 0.045f, 760, 620, 1f, attack: 0.001f, decay: 90)
        .Noise(0, 0.02f, 0.6f, 0.5f, attack: 0.0005f, decay: 200)
        .Tone(0, 0.03f, 1900, 1900, 0.2f, attack: 0.001f, decay: 150)
        .Finish(KxAppDefine.SE.ROULETTE, 0.6f);

    // A prize: a bell arpeggio that rings out.
    private static AudioClip Prize()
    {
        var s = new SoundSynth(0.8f);
        float[] notes = [783.99f, 987.77f, 1174.66f, 1567.98f];
        for (var i = 0; i < notes.Length; i++) s.Tone(i * 0.08f, 0.48f, notes[i], notes[i], 0.5f, Bell, decay: 7);
        return s.Finish(KxAppDefine.SE.ROULETTE_BONUS_GET);
    }

    // One coin: two metallic pings, the second higher.
    private static AudioClip Coin() => new SoundSynth(0.22f)
        .Tone(0, 0.12f, 1975.5f, 1975.5f, 0.8f, Bell, attack: 0.001f, decay: 30)
        .Tone(0.045f, 0.17f, 2637f, 2637f, 1f, Bell, attack: 0.001f, decay: 25)
        .Finish(KxAppDefine.SE.GET_CASH, 0.5f);

    // Premium currency: a glassy shimmer, above the coin.
    private static AudioClip Gem() => new SoundSynth(0.32f)
        .Tone(0, 0.26f, 3136f, 3136f, 0.7f, Bell, attack: 0.002f, decay: 16)
        .Tone(0.05f, 0.26f, 4186f, 4186f, 0.45f, Bell, attack: 0.002f, decay: 18)
        .Tone(0, 0.3f, 1568f, 1568f, 0.3f, Triangle, attack: 0.02f, decay: 10, vibratoHz: 18, vibratoDepth: 0.01f)
        .Finish(KxAppDefine.SE.GET_SUPER_CASH, 0.5f);

    // A barrier lifting: hydraulics hiss and groan down, then the gate clanks home.
    private static AudioClip GateRelease() => new SoundSynth(0.65f)
        .Noise(0, 0.36f, 0.5f, 0.6f, attack: 0.01f, decay: 6)
        .Tone(0, 0.36f, 300, 90, 0.6f, SoftSquare, attack: 0.01f, decay: 6)
        .Tone(0.32f, 0.3f, 620, 620, 0.35f, Bell, attack: 0.001f, decay: 15)
        .Tone(0.32f, 0.16f, 110, 70, 0.9f, attack: 0.001f, decay: 20)
        .Finish(KxAppDefine.SE.BARRIER_RELEASE);

    // A new office unlocked: a short brass call ending on a full chord.
    private static AudioClip Fanfare()
    {
        var s = new SoundSynth(1.05f);
        float[] call = [261.63f, 329.63f, 392f];
        for (var i = 0; i < call.Length; i++) s.Tone(i * 0.15f, 0.16f, call[i], call[i], 0.45f, SoftSquare, attack: 0.01f, decay: 4);
        foreach (var f in new[] { 261.63f, 523.25f, 659.25f, 783.99f })
            s.Tone(0.45f, 0.6f, f, f, 0.3f, SoftSquare, attack: 0.015f, decay: 3);
        return s.Finish(KxAppDefine.SE.STAGE_RELEASE);
    }
}
