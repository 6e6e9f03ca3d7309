using System.Collections;
using System.Globalization;
using System.Numerics;
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Animation;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.Production;

namespace Armworks.UI;

/// <summary>
/// The upper bar of the main scene: the three wallets (money, super cash, idle income per
/// second), the stage's running ad boost, the settings button, and the points where flying
/// cash lands. The wallet texts show what the wallets pass to their display handlers.
/// </summary>
public sealed class KxUpperUI : KxGameModeBehaviour<KxMainGameMode>
{
    /// <summary>The fixed factor of the ad boost.</summary>
    public const int AD_BOOST_MAGNIFICATION = 2;

    private KxCommon? _subscribedTo;
    private SceneObject? _idleDisplayObject;
    private bool _registered;
    private int _shownBoostSeconds = -1;

    // Set by the scene's author.
    public KxTargetUpperUI? TargetUpperUI { get; set; }
    public KxCashUpperUI? IdleCashUI { get; set; }
    public KxCashUpperUI? NormalCashUI { get; set; }
    public KxCashUpperUI? SuperCashUI { get; set; }
    public Label? NormalBoostTimeText { get; set; }
    public Label? NormalBoostMagText { get; set; }
    public Animator? NormalCashAnim { get; set; }
    public Animator? SuperCashAnim { get; set; }
    public Button? SettingButton { get; set; }
    /// <summary>The boost texts' area: opens the boost item window.</summary>
    public Button? BoostButton { get; set; }
    /// <summary>Shown in the boost area while no ad boost runs.</summary>
    public SceneObject? BoostHint { get; set; }
    /// <summary>The layer the cash effects fly on.</summary>
    public CashFlight? CashFlight { get; set; }

    /// <summary>The bar finished its start: the wallets are shown.</summary>
    public bool IsReady => _subscribedTo != null;

    protected override IEnumerator Start()
    {
        yield return KxCommon.Init();
        yield return KxTextManager.Init();
        Register();

        var common = KxCommon.Inst!;
        _subscribedTo = common;
        common.NormalCash.AddDisplayEvent(UpdateNormalCash);
        common.SuperCash.AddDisplayEvent(UpdateSuperCash);
        common.IdleCash.AddFunc(UpdateIdleCashText);
        if (IdleCashUI != null)
        {
            _idleDisplayObject = IdleCashUI.Object;
            common.IdleCash.AddDisplayObject(_idleDisplayObject);
        }

        common.NormalCash.UpdateDisplay();
        common.SuperCash.UpdateDisplay();
        common.IdleCash.UpdateDisplay();
        UpdateIdleCashText();
        _notationFrom = PlayerOptions.Current;
        _notationFrom.NotationChanged += ShowMoney;

        if (SettingButton != null) SettingButton.OnClick += OnSettingButton;
        if (BoostButton != null) BoostButton.OnClick += OnBoostButton;
    }

    private void Register()
    {
        if (_registered || GameMode is not { } mode) return;
        mode.SetUpperUI(this);
        _registered = true;
    }

    private PlayerOptions? _notationFrom;

    // The money and the idle income written again, in the money display of the moment.
    private void ShowMoney()
    {
        KxCommon.Inst?.NormalCash.UpdateDisplay();
        UpdateIdleCashText();
    }

    protected override void OnDestroy()
    {
        if (_notationFrom != null) _notationFrom.NotationChanged -= ShowMoney;
        _notationFrom = null;
        if (SettingButton != null) SettingButton.OnClick -= OnSettingButton;
        if (BoostButton != null) BoostButton.OnClick -= OnBoostButton;
        var common = KxCommon.Inst;
        if (common == null || !ReferenceEquals(common, _subscribedTo)) return;
        common.NormalCash.SubDisplayEvent(UpdateNormalCash);
        common.SuperCash.SubDisplayEvent(UpdateSuperCash);
        common.IdleCash.SubFunc(UpdateIdleCashText);
        if (_idleDisplayObject != null) common.IdleCash.RemoveDisplayObject(_idleDisplayObject);
        _subscribedTo = null;
    }

    protected override void Update()
    {
        if (IsReady) Register();
        var boost = GameMode?.AdBoostData;
        var seconds = boost is { IsBoost: true } ? Math.Max(0, (int)boost.BoostTime) : -1;
        // Rewritten only when the shown second changes, so a running boost costs no text per frame.
        if (seconds == _shownBoostSeconds) return;
        _shownBoostSeconds = seconds;
        BoostHint?.SetActive(seconds < 0);
        if (NormalBoostTimeText != null) NormalBoostTimeText.Text = seconds >= 0 ? KxCommon.ConvertTimeText(boost!.BoostTime) : "";
        if (NormalBoostMagText != null) NormalBoostMagText.Text = seconds >= 0 ? "x" + AD_BOOST_MAGNIFICATION.ToString(CultureInfo.InvariantCulture) : "";
    }

    /// <summary>Shows <paramref name="v"/> as the money held (a count-up passes the amounts it shows).</summary>
    public void UpdateNormalCash(KxCurrency v)
    {
        if (KxCommon.Inst == null || NormalCashUI?.CashText == null) return;
        NormalCashUI.CashText.Text = v.ToCurrencyStr();
    }

    public void UpdateSuperCash(int v)
    {
        if (KxCommon.Inst == null || SuperCashUI?.CashText == null) return;
        SuperCashUI.CashText.Text = v.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The idle income per second.</summary>
    public void UpdateIdleCashText()
    {
        var common = KxCommon.Inst;
        if (common == null || IdleCashUI?.CashText == null) return;
        IdleCashUI.CashText.Text = common.IdleCash.ToCurrencyStr() + (KxTextManager.Inst?.SecondsText is { Length: > 0 } s ? s : "/s");
    }

    public void StartNormalCashTextAnim() => NormalCashAnim?.SetTrigger(KxAppDefine.Animation.TRIGGER_ACTION_START);

    public void StartSuperCashTextAnim() => SuperCashAnim?.SetTrigger(KxAppDefine.Animation.TRIGGER_ACTION_START);

    public void OnSettingButton()
    {
        GameMode?.Services.PlaySE(KxAppDefine.SE.DICISION);
        GameMode?.SettingWindow(true);
    }

    public void OnBoostButton()
    {
        GameMode?.Services.PlaySE(KxAppDefine.SE.DICISION);
        GameMode?.BoostItemWindow(true);
    }

    /// <summary>Flies a wallet's coins from <paramref name="from"/> to its display, which pulses when they land.</summary>
    public void PlayCashEffect(KxAppDefine.CashTypeEnum kind, SceneObject from, int particles = 8) =>
        PlayCashEffect(kind, CenterOf(from), particles);

    public void PlayCashEffect(KxAppDefine.CashTypeEnum kind, Vector2 fromWorld, int particles = 8)
    {
        var target = TargetUpperUI?.For(kind);
        if (CashFlight == null || target == null) return;
        // The read-out pulses when the first coin lands, with the wallet's own sound.
        Action landed = kind == KxAppDefine.CashTypeEnum.SuperCash
            ? () => { StartSuperCashTextAnim(); GameMode?.Services.PlaySE(KxAppDefine.SE.GET_SUPER_CASH); }
            : () => { StartNormalCashTextAnim(); GameMode?.Services.PlaySE(KxAppDefine.SE.GET_CASH); };
        CashFlight.Launch(kind, fromWorld, CenterOf(target), particles, landed);
    }

    private static Vector2 CenterOf(SceneObject o) => o.Rect.WorldRect.Center;
}
