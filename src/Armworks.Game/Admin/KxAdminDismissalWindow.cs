/*
 * Sells one manager, held in _admin from SetAdminDismissal until one of the options is carried
 * out. Both buttons end in DismissalHoming, which hands the manager to the manager window or,
 * without one, straight to the roster; the video button gets there only from the callback of the
 * rewarded video. SetAdminDismissal has to run first, as both buttons do nothing while _admin is
 * null. Update looks for a video while the window is open and stops once it has found one.
 */
using System.Collections;
using Armworks.Core;
using Armworks.Engine.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.Production;
using Armworks.SaveData;
using Armworks.UI;

namespace Armworks.Admin;

/// <summary>
/// Selling a manager: what it cost, an option that pays it back after a watched video, and the
/// plain option that pays it back at once (the roster refunds the full price either way).
/// </summary>
public sealed class KxAdminDismissalWindow : KxWindowBase<KxMainGameMode>
{
    public const string PLACEMENT = "ManagerSellingPriceBoost";

    private KxAdminDataReference? _admin;
    private KxCurrency _employmentCost;
    /// <summary>
    /// True once Update has found a video, which ends its polling; the video button clears it, so
    /// the polling starts again.
    /// </summary>
    private bool _isRewardedVideoAvailable;

    public KxAdminDyspInfo? AdminCard { get; set; }
    public Label? DescriptionText { get; set; }
    public Label? HireValueText { get; set; }
    public Button? AdButton { get; set; }
    public Button? PlainButton { get; set; }
    public Label? AdButtonText { get; set; }
    public Label? PlainButtonText { get; set; }
    public SceneObject? Loading { get; set; }
    public SceneObject? CashIcon { get; set; }
    public KxAdminInfoWindow? AdminInfoWindow { get; set; }

    public KxCurrency EmploymentCost => _employmentCost;

    protected override void Awake()
    {
        base.Awake();
        if (AdButton != null) AdButton.OnClick += OnDisposalAt100PercentButton;
        if (PlainButton != null) PlainButton.OnClick += OnDisposalAt50PercentButton;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (AdButton != null) AdButton.OnClick -= OnDisposalAt100PercentButton;
        if (PlainButton != null) PlainButton.OnClick -= OnDisposalAt50PercentButton;
    }

    protected override void SubscribeWindowEvents(KxMainGameMode gameMode) => gameMode.SetAdminDismissalWindow(this);

    protected override IEnumerator Start()
    {
        yield return KxTextManager.Init();
        var texts = KxTextManager.Inst!;
        if (_windowName != null) _windowName.Text = texts.GetText(KxAppDefine.TextAdminWindowEnum.DisposalAdmin).Text;
        if (DescriptionText != null) DescriptionText.Text = texts.GetText(KxAppDefine.TextAdminWindowEnum.YouHiredThisManagerFor).Text;
        if (AdButtonText != null) AdButtonText.Text = texts.GetText(KxAppDefine.TextAdminWindowEnum.DisposalButtonAt100Percent).Text;
        if (PlainButtonText != null) PlainButtonText.Text = texts.GetText(KxAppDefine.TextAdminWindowEnum.DisposalButtonAt50Percent).Text;
    }

    /// <summary>Takes the manager to sell and shows what it cost.</summary>
    public void SetAdminDismissal(KxAdminDataReference adminDataReference)
    {
        _admin = adminDataReference;
        AdminCard?.SetAdminData(adminDataReference);
        // A missing record or a price that does not parse counts as zero.
        _employmentCost = KxCurrency.TryParse(adminDataReference.Data?.EmploymentCost, out KxCurrency cost) ? cost : KxCurrency.Zero;
        if (HireValueText != null) HireValueText.Text = _employmentCost.ToCurrencyStr();
    }

    /// <summary>The plain option: the full price back at once.</summary>
    public void OnDisposalAt50PercentButton()
    {
        if (_admin == null) return;
        // The sale comes before the clearing because DismissalHoming reads _admin; once that is
        // null, a second tap sells nothing.
        DismissalHoming(_employmentCost);
        _admin = null;
        // OnPushtActive toggles, and the manager window runs this method without opening the
        // window, so an unguarded call would open it.
        if (IsActive()) OnPushtActive();
    }

    /// <summary>The video option: the full price back once a video was watched to the end.</summary>
    public void OnDisposalAt100PercentButton()
    {
        if (_admin == null || GameMode?.Services.Ads is not { } ads) return;
        _isRewardedVideoAvailable = false;
        if (AdButton != null) AdButton.Interactable = false;
        // Kept for the callback to compare: if SetAdminDismissal has brought in another manager
        // meanwhile, or the plain option has cleared _admin, the finished video sells nothing.
        var admin = _admin;
        StartRoutine(ads.ShowRewardedVideo(watched =>
        {
            if (!watched || !ReferenceEquals(admin, _admin)) return;
            Log.Debug("manager sale: the video was watched to the end");
            DismissalHoming(_employmentCost);
            _admin = null;
            if (IsActive()) OnPushtActive();
        }, PLACEMENT));
    }

    /// <summary>Sells, and the coins fly from the window's cash icon.</summary>
    public void DismissalHoming(KxCurrency cost)
    {
        _ = cost;
        if (_admin == null) return;
        // The manager window comes first because its AdminDismissal also starts the coins and
        // refreshes the list; the direct roster sale below does neither from here.
        var window = AdminInfoWindow ?? GameMode?.AdminInfoWindow as KxAdminInfoWindow;
        if (window != null) window.AdminDismissal(_admin, CashIcon);
        else KxAdminManager.Inst?.Sell(_admin);
    }

    protected override void Update()
    {
        if (_isRewardedVideoAvailable || AdButton == null || !IsActive()) return;
        var available = GameMode?.Services.Ads?.IsRewardedVideoAvailable() ?? false;
        // Button and loading sign are set as opposites: without a video the button is off and the
        // sign shows, and this repeats each frame until a video is there.
        AdButton.Interactable = available;
        Loading?.SetActive(!available);
        _isRewardedVideoAvailable = available;
    }
}
