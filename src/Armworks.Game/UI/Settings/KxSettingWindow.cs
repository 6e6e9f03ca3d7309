using System.Collections;
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.Production;

namespace Armworks.UI;

/// <summary>
/// The settings window: the music and effect switches (kept in the app record, see
/// <see cref="SoundSwitches"/>), the player's options (the money notation, reduced motion and
/// vibration, see <see cref="PlayerOptions"/>), the terms of use and the licences, and the list of keys.
/// The pages' addresses are the settings <see cref="TERMS_URL_SETTING"/> and
/// <see cref="LICENCE_URL_SETTING"/>; unset, they are the pages shipped with the game. Only
/// http, https and file addresses are opened; any other is refused with a message.
/// </summary>
public sealed class KxSettingWindow : KxWindowBase<KxMainGameMode>
{
    public const string TERMS_URL_SETTING = "Links:TermsUrl";
    public const string LICENCE_URL_SETTING = "Links:LicenceUrl";
    /// <summary>The shipped pages, under the game's assets.</summary>
    public const string TERMS_PAGE = "Pages/terms.html";
    public const string LICENCE_PAGE = "Pages/licences.html";

    // Set by the scene's author.
    public Button? TermOfUseButton { get; set; }
    public Button? LicenseButton { get; set; }
    public Button? MusicOnButton { get; set; }
    public Button? MusicOffButton { get; set; }
    public Button? SoundOnButton { get; set; }
    public Button? SoundOffButton { get; set; }
    public Button? NotationLettersButton { get; set; }
    public Button? NotationScientificButton { get; set; }
    public Button? MotionOnButton { get; set; }
    public Button? MotionOffButton { get; set; }
    public Button? VibrationOnButton { get; set; }
    public Button? VibrationOffButton { get; set; }
    public Label? NotationText { get; set; }
    public Label? NotationLettersCaption { get; set; }
    public Label? NotationScientificCaption { get; set; }
    public Label? MotionText { get; set; }
    public Label? VibrationText { get; set; }
    public Label? TermOfUseText { get; set; }
    public Label? LicenseText { get; set; }
    public Label? MusicText { get; set; }
    public Label? SoundText { get; set; }
    /// <summary>The captions of the buttons: both page buttons, both "on" and both "off" faces.</summary>
    public List<Label> OpenCaptions { get; } = [];
    public List<Label> OnCaptions { get; } = [];
    public List<Label> OffCaptions { get; } = [];

    /// <summary>The address last handed to the system, for the report and tests.</summary>
    public string? LastOpened { get; private set; }

    protected override void SubscribeWindowEvents(KxMainGameMode gameMode) => gameMode.OnSettingWindowEvent += RootActive;

    protected override void UnsubscribeWindowEvents(KxMainGameMode gameMode) => gameMode.OnSettingWindowEvent -= RootActive;

    // Each switch: its two faces and what a press on either does.
    private IEnumerable<(Button? A, Button? B, Action Press)> Switches() =>
    [
        (MusicOnButton, MusicOffButton, UpdateMusicButton),
        (SoundOnButton, SoundOffButton, UpdateSoundButton),
        (NotationLettersButton, NotationScientificButton, UpdateNotationButton),
        (MotionOnButton, MotionOffButton, UpdateMotionButton),
        (VibrationOnButton, VibrationOffButton, UpdateVibrationButton),
    ];

    protected override void Awake()
    {
        base.Awake();
        foreach (var (a, b, press) in Switches())
        {
            if (a != null) a.OnClick += press;
            if (b != null) b.OnClick += press;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var (a, b, press) in Switches())
        {
            if (a != null) a.OnClick -= press;
            if (b != null) b.OnClick -= press;
        }
        if (TermOfUseButton != null) TermOfUseButton.OnClick -= OpenTermOfUse;
        if (LicenseButton != null) LicenseButton.OnClick -= OpenLicense;
        _report.Leave();
    }

    private readonly ReportHook _report = new();

    private void AddToReport(IDictionary<string, object?> report)
    {
        if (KxCommon.Inst is not { } common) return;
        report["settings"] = new Dictionary<string, object?>
        {
            ["bgmVolume"] = common.AppData.SoundBGMVolume,
            ["seVolume"] = common.AppData.SoundSEVolume,
            ["musicOn"] = SoundSwitches.IsMusicOn(common.AppData),
            ["effectsOn"] = SoundSwitches.IsEffectsOn(common.AppData),
            ["notation"] = PlayerOptions.NotationText(PlayerOptions.Current.Notation),
            ["reducedMotion"] = PlayerOptions.Current.ReducedMotion,
            ["vibration"] = PlayerOptions.Current.Vibration,
        };
    }

    protected override IEnumerator Start()
    {
        _report.Join(AddToReport);
        yield return KxTextManager.Init();
        var texts = KxTextManager.Inst!;
        string T(KxAppDefine.TextSettingWindowEnum id) => texts.GetText(id).Text;
        if (_windowName != null) _windowName.Text = T(KxAppDefine.TextSettingWindowEnum.WindowName);
        foreach (var l in OpenCaptions) l.Text = T(KxAppDefine.TextSettingWindowEnum.ButtonOpen);
        foreach (var l in OnCaptions) l.Text = T(KxAppDefine.TextSettingWindowEnum.ButtonOn);
        foreach (var l in OffCaptions) l.Text = T(KxAppDefine.TextSettingWindowEnum.ButtonOff);
        if (TermOfUseText != null) TermOfUseText.Text = T(KxAppDefine.TextSettingWindowEnum.TermOfUse);
        if (LicenseText != null) LicenseText.Text = T(KxAppDefine.TextSettingWindowEnum.License);
        if (MusicText != null) MusicText.Text = T(KxAppDefine.TextSettingWindowEnum.Music);
        if (SoundText != null) SoundText.Text = T(KxAppDefine.TextSettingWindowEnum.Sound);
        if (NotationText != null) NotationText.Text = T(KxAppDefine.TextSettingWindowEnum.Notation);
        if (NotationLettersCaption != null) NotationLettersCaption.Text = T(KxAppDefine.TextSettingWindowEnum.NotationLetters);
        if (NotationScientificCaption != null) NotationScientificCaption.Text = T(KxAppDefine.TextSettingWindowEnum.NotationScientific);
        if (MotionText != null) MotionText.Text = T(KxAppDefine.TextSettingWindowEnum.ReducedMotion);
        if (VibrationText != null) VibrationText.Text = T(KxAppDefine.TextSettingWindowEnum.Vibration);
        if (TermOfUseButton != null) TermOfUseButton.OnClick += OpenTermOfUse;
        if (LicenseButton != null) LicenseButton.OnClick += OpenLicense;
    }

    /// <summary>Shows or hides the window; when showing, the switches show the stored state.</summary>
    public void RootActive(bool value)
    {
        if (_root == null) return;
        _root.SetActive(value);
        if (value) ShowSwitches();
    }

    private void ShowSwitches()
    {
        if (KxCommon.Inst is not { } common) return;
        ShowSwitch(MusicOnButton, MusicOffButton, SoundSwitches.IsMusicOn(common.AppData));
        ShowSwitch(SoundOnButton, SoundOffButton, SoundSwitches.IsEffectsOn(common.AppData));
        var options = PlayerOptions.Current;
        ShowSwitch(NotationLettersButton, NotationScientificButton, options.Notation == MoneyNotation.Letters);
        ShowSwitch(MotionOnButton, MotionOffButton, options.ReducedMotion);
        ShowSwitch(VibrationOnButton, VibrationOffButton, options.Vibration);
    }

    private static void ShowSwitch(Button? on, Button? off, bool isOn)
    {
        on?.Object.SetActive(isOn);
        off?.Object.SetActive(!isOn);
    }

    public void UpdateMusicButton()
    {
        if (KxCommon.Inst is not { } common) return;
        SoundSwitches.ToggleMusic(common);
        ShowSwitches();
    }

    public void UpdateSoundButton()
    {
        if (KxCommon.Inst is not { } common) return;
        SoundSwitches.ToggleEffects(common);
        ShowSwitches();
    }

    /// <summary>Letters to scientific and back; every amount on screen is written again at once.</summary>
    public void UpdateNotationButton() => ChangeOption(o => o.SetNotation(o.Notation == MoneyNotation.Letters ? MoneyNotation.Scientific : MoneyNotation.Letters));

    public void UpdateMotionButton() => ChangeOption(o => o.SetReducedMotion(!o.ReducedMotion));

    public void UpdateVibrationButton() => ChangeOption(o => o.SetVibration(!o.Vibration));

    private void ChangeOption(Action<PlayerOptions> change)
    {
        if (KxCommon.Inst is not { } common) return;
        change(PlayerOptions.Current);
        common.SaveAppData();
        ShowSwitches();
    }

    /// <summary>All sound off when any plays, else all on (the M key).</summary>
    public void ToggleAllSound()
    {
        if (KxCommon.Inst is not { } common) return;
        SoundSwitches.ToggleAll(common);
        if (IsActive()) ShowSwitches();
    }

    public void OpenTermOfUse() => OpenPage(TERMS_URL_SETTING, TERMS_PAGE);

    public void OpenLicense() => OpenPage(LICENCE_URL_SETTING, LICENCE_PAGE);

    /// <summary>The address a page setting names, or the shipped page's when it is unset.</summary>
    public string PageAddress(string setting, string shippedPage)
    {
        var url = Engine.Settings.GetString(setting).Trim();
        return url.Length > 0 ? url : new Uri(Path.GetFullPath(Path.Combine(Engine.Resources.RootFolder, shippedPage))).AbsoluteUri;
    }

    private void OpenPage(string setting, string shippedPage)
    {
        var url = PageAddress(setting, shippedPage);
        if (SafeUrl.Accept(url) is not { } address)
        {
            Log.Warning($"settings: not opening '{url}' ({setting}): only http, https and file addresses are opened");
            if (KxTextManager.Inst is { Initialized: true } texts)
                KxSystemMessageManager.Find()?.Show(texts.GetText(KxAppDefine.TextMainGameEnum.LinkRefused).Format(url));
            return;
        }
        LastOpened = address;
        Engine.Backend?.OpenUrl(address);
    }
}
