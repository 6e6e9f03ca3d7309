/*
 * Fills the note with the used item through SetItem, while Start times the sound and then destroys
 * the object.
 */
using System.Collections;
using Armworks.Core;
using Armworks.Engine.Routines;
using Armworks.Engine.UI;
using Armworks.Production;
using Armworks.SaveData;
using Armworks.UI;
using KxUL.Behaviour;

namespace Armworks.Boost;

/// <summary>The short note after a use: the item's badge, a sound half a second in, and gone when its showing ends.</summary>
public sealed class KxBoostItemAfterUseWindow : BehaviourBase
{
    public const float SHOW_SECONDS = 1.6f;

    public KxBoostItem? BoostItem { get; set; }
    public Label? YouUsedText { get; set; }
    public Label? NxIncomeBoostText { get; set; }

    public void SetItem(KxItemDataReference item)
    {
        BoostItem?.SetItem(item);
        // The badge is already set by now; if the texts are not initialized, both labels simply
        // keep what they had.
        if (KxTextManager.Inst is not { Initialized: true } texts) return;
        if (YouUsedText != null) YouUsedText.Text = texts.GetText(KxAppDefine.TextBoostItemWindowEnum.YouUsed).Text;
        if (NxIncomeBoostText != null) NxIncomeBoostText.Text = KxItemManager.ItemText(item);
    }

    protected override IEnumerator Start()
    {
        yield return Wait.Seconds(0.5f);
        KxMainGameMode.Inst?.Services.PlaySE(KxAdBoostWindow.GRANT_SE);
        // SHOW_SECONDS counts from the start of the routine, so the half second already waited is
        // taken off: 1.6 - 0.5 leaves 1.1 seconds.
        yield return Wait.Seconds(SHOW_SECONDS - 0.5f);
        OnAnimationEnd();
    }

    public void OnAnimationEnd() => Object.Destroy();
}
