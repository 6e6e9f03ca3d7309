using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using KxUL.Behaviour;

namespace Armworks.Map;

/// <summary>One unlocked office in the map's list: its name, its idle money or "you are here", and its ad boost.</summary>
public sealed class KxMapWindowCompany : BehaviourBase
{
    public Label? CashText { get; set; }
    public Label? LabelText { get; set; }
    public SceneObject? YouAreHereText { get; set; }
    public SceneObject? CashTextDisplay { get; set; }
    /// <summary>Shown while the office has no ad boost running.</summary>
    public SceneObject? TextBoost { get; set; }
    public Label? TextBoostTime { get; set; }

    /// <summary>The office's row marks the office being played.</summary>
    public void SetHere()
    {
        YouAreHereText?.SetActive(true);
        CashTextDisplay?.SetActive(false);
    }

    public void SetCaptions(string youAreHere, string noBoost)
    {
        if (YouAreHereText?.GetComponent<Label>() is { } here) here.Text = youAreHere;
        if (TextBoost?.GetComponent<Label>() is { } none) none.Text = noBoost;
    }

    public void SetInfo(string name, string cash)
    {
        if (LabelText != null) LabelText.Text = name;
        if (CashText != null) CashText.Text = cash;
    }

    /// <summary>The boost time left, or the "no boost" note when none runs.</summary>
    public void SetBoost(float secondsLeft)
    {
        var running = secondsLeft > 0;
        TextBoost?.SetActive(!running);
        if (TextBoostTime == null) return;
        TextBoostTime.Object.SetActive(running);
        if (running) TextBoostTime.Text = App.KxCommon.ConvertTimeText(secondsLeft);
    }
}
