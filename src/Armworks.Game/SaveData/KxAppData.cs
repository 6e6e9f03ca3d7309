using Armworks.Core;
using Armworks.Engine.Loop;

namespace Armworks.SaveData;

/// <summary>
/// App-wide state, one record for the install: identity, settings, the premium currency and
/// normal cash, the roulette clock and the stage played last. Stored by the common singleton
/// directly, not through the save queue.
/// </summary>
public class KxAppData : ICheckedRecord
{
    private KxRouletteTimer _rouletteTimer = new();

    /// <summary>Install identifier, a random GUID in the hyphenated form; empty until <see cref="Initialize"/>.</summary>
    public string UUID { get; set; } = string.Empty;
    /// <summary>Unix seconds of the current launch.</summary>
    public long LastLaunchTimeUnix { get; set; }
    public int SoundBGMVolume { get; set; } = KxAppDefine.AppData.BGM_VOLUME_DEFAULT;
    public int SoundSEVolume { get; set; } = KxAppDefine.AppData.SE_VOLUME_DEFAULT;
    public int SuperCash { get; set; }
    /// <summary>Normal cash held, as decimal money text; the same on every stage.</summary>
    public string GameMoneyStr { get; set; } = "0";
    public KxAppDefine.LanguageEnum Language { get; set; } = KxAppDefine.LanguageEnum.English;

    public KxRouletteTimer RouletteTimer
    {
        get => _rouletteTimer;
        set => _rouletteTimer = RecordTimers.Replace(_rouletteTimer, value);
    }

    /// <summary>Layout choice of the manager window's tabs.</summary>
    public bool IsChangeTabLayout { get; set; }
    public int LastPlayStageID { get; set; } = 1;

    void ICheckedRecord.ResetImpossibleValues(ICollection<string> found)
    {
        GameMoneyStr = SaveValueRules.Amount(GameMoneyStr, nameof(GameMoneyStr), found);
        SuperCash = SaveValueRules.NotNegative(SuperCash, nameof(SuperCash), found);
        LastLaunchTimeUnix = SaveValueRules.NotNegative(LastLaunchTimeUnix, nameof(LastLaunchTimeUnix), found);
        SaveValueRules.Timer(RouletteTimer, nameof(RouletteTimer), found);
        RouletteTimer.Count = SaveValueRules.NotNegative(RouletteTimer.Count, nameof(RouletteTimer) + ".Count", found);
        if (LastPlayStageID < 1) { found.Add(nameof(LastPlayStageID)); LastPlayStageID = 1; }
    }

    /// <summary>
    /// Prepares the record of a brand-new install: a fresh random identifier, the launch time
    /// from the device clock and the default volumes.
    /// </summary>
    public void Initialize()
    {
        UUID = Guid.NewGuid().ToString("D");
        var now = DateTime.SpecifyKind(GameEngine.Current.Clock.UtcNow, DateTimeKind.Utc);
        LastLaunchTimeUnix = new DateTimeOffset(now).ToUnixTimeSeconds();
        SoundBGMVolume = KxAppDefine.AppData.BGM_VOLUME_DEFAULT;
        SoundSEVolume = KxAppDefine.AppData.SE_VOLUME_DEFAULT;
    }
}
