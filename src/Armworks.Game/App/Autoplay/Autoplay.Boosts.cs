using System.Collections;
using Armworks.Boost;
using Armworks.Core;
using Armworks.Engine.Routines;
using Armworks.Engine.UI;
using Armworks.Production;
using Armworks.UI;
using KxUL.Manager;

namespace Armworks.App.Autoplay;

// The bot and the boosts: it takes the welcome-back money the best way it can afford, keeps the
// office's ad boost topped up while less than 20 hours are left, and uses the boost items it holds.
public sealed partial class Autoplay
{
    /// <summary>The bot watches for more ad boost while less than this is left.</summary>
    private const float AdBoostTopUpBelowSeconds = 20 * 3600f;
    // One look a minute: every video is time the chain goes untapped.
    private const double BoostCheckSeconds = 60;
    private const float WindowSettleSeconds = 0.5f;

    private double _nextBoostCheck;

    public int BoostVideos { get; private set; }
    public int ItemsUsed { get; private set; }

    private bool BoostsDue(KxMainGameMode mode)
    {
        if (Reward() is { IsShowing: true }) return true;
        // Not before the office made its first sale: a boost doubles sales, and there are none yet.
        if (mode.TutorialManager is not { IsMineFastUpgrade: true } || Time.Time < _nextBoostCheck) return false;
        _nextBoostCheck = Time.Time + BoostCheckSeconds;
        var adDue = mode.AdBoostData.BoostTime < AdBoostTopUpBelowSeconds && (AdsManager.Inst?.IsRewardedVideoAvailable() ?? false);
        var itemsHeld = KxItemManager.Inst?.ItemDataReferences.Any(i => i.ItemType == KxAppDefine.Item.TypeEnum.Boost && i.Count > 0) ?? false;
        return adDue || itemsHeld;
    }

    private IEnumerator TakeBoosts(KxMainGameMode mode)
    {
        if (Reward() is { IsShowing: true } reward)
        {
            yield return TakeIdleReward(reward);
            yield break;
        }
        var upper = mode.UpperUI as KxUpperUI;
        var window = FindInScene<KxBoostItemWindow>();
        if (upper?.BoostButton is not { } open || window == null) yield break;
        if (!window.IsActive()) yield return TapRoutine(open);
        if (!window.IsActive()) yield break;
        // The panel pops in: its buttons settle before they are tapped.
        yield return Wait.Seconds(WindowSettleSeconds);

        foreach (var stock in window.Inventorys)
        {
            if (stock.Item is not { Count: > 0 } || stock.UseButton is not { } use || !Shown(use)) continue;
            yield return TapRoutine(use);
            if (stock.PopUp is { } popUp && popUp.IsActive() && popUp.UsingButton is { } confirm)
            {
                while (popUp.PlusButton is { Interactable: true } plus) yield return TapRoutine(plus);
                yield return TapRoutine(confirm);
                ItemsUsed++;
                yield return Wait.Seconds(KxBoostItemAfterUseWindow.SHOW_SECONDS);
            }
        }

        if (mode.AdBoostData.BoostTime < AdBoostTopUpBelowSeconds && window.IsActive()
            && window.Object.GetComponentInChildren<AdBoostButton>() is { Button: { } boost } && Shown(boost))
        {
            var before = mode.AdBoostData.BoostTime;
            yield return TapRoutine(boost);
            // The video (or the free boost) and its confirmation; the ad-boost window opens after a video.
            for (var t = 0f; t < 30 && mode.AdBoostData.BoostTime <= before; t += Time.DeltaTime) yield return null;
            if (mode.AdBoostData.BoostTime > before) BoostVideos++;
            yield return Wait.Seconds(KxAdBoostGet.SHOW_SECONDS + 0.5f);
            if (FindInScene<KxAdBoostWindow>() is { } adWindow && adWindow.IsActive()) adWindow.OnClose();
        }
        if (window.IsActive() && window.DefaultParam?.CloseButton is { } close) yield return TapRoutine(close);
    }

    private IEnumerator TakeIdleReward(KxIdleCashRewardWindow reward)
    {
        yield return Wait.Seconds(WindowSettleSeconds);
        if (reward.UseSuperCashButton is { Interactable: true } triple && Shown(triple))
        {
            yield return TapRoutine(triple);
        }
        else
        {
            // A video doubles it, when one comes within a few seconds.
            for (var t = 0f; t < 5 && reward.AdPlayButton is { Interactable: false }; t += Time.DeltaTime) yield return null;
            if (reward.AdPlayButton is { Interactable: true } video && Shown(video))
            {
                yield return TapRoutine(video);
                while (AdsManager.Inst is { } ads && ads.IsShowing()) yield return null;
                yield return null;
            }
        }
        if (!reward.IsShowing) yield break;
        var collect = reward.AfterWindow is { ActiveSelf: true } ? reward.AfterCollectButton : reward.CollectButton;
        if (collect != null) yield return TapRoutine(collect);
    }

    private KxIdleCashRewardWindow? _reward;

    // The reward window of the scene shown, looked up again only after a scene change.
    private KxIdleCashRewardWindow? Reward() =>
        _reward is { IsDestroyed: false } ? _reward : _reward = FindInScene<KxIdleCashRewardWindow>();

    private T? FindInScene<T>() where T : class
    {
        foreach (var root in Engine.Scenes.AllRoots())
            if (root.GetComponentInChildren<T>() is { } c) return c;
        return null;
    }
}
