using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.MasterData;
using KxUL.Behaviour;

namespace Armworks.Production;

/// <summary>
/// A facility's level-up button: opens the upgrade window, shows the level and, with one to
/// three arrows, how many levels the money buys.
/// </summary>
public sealed class KxFacilityLevelUpButton : BehaviourBase
{
    private int _shownLevel = -1;
    private int _shownArrows = -1;

    public Button? Button { get; set; }
    public Label? Label { get; set; }

    private KxTextMaster? _textManager;

    /// <summary>The text template ("Lv.{0}"), set once the texts are loaded.</summary>
    public KxTextMaster? TextManager
    {
        get => _textManager;
        set { _textManager = value; _shownLevel = -1; }
    }

    /// <summary>The object grouping the arrows.</summary>
    public SceneObject? ArrowGoup { get; set; }

    /// <summary>The arrow images, in display order.</summary>
    public List<Image> UpgradeImages { get; } = [];

    /// <summary>How many arrows are shown (0 while the group is hidden).</summary>
    public int ShownArrowCount => _shownArrows < 0 ? 0 : _shownArrows;

    protected override void Awake()
    {
        Button ??= GetComponent<Button>();
    }

    public void UpdateButtonText(int level)
    {
        if (Label == null || level == _shownLevel) return;
        _shownLevel = level;
        Label.Text = TextManager != null ? TextManager.Format(level) : "Lv." + level;
    }

    /// <summary>No arrow for 0 levels, one below 10, two below 50, three for 50.</summary>
    public void UpdateArrow(int levelUpTimes)
    {
        var arrows = levelUpTimes <= 0 ? 0 : levelUpTimes < 10 ? 1 : levelUpTimes < 50 ? 2 : 3;
        if (arrows == _shownArrows) return;
        _shownArrows = arrows;
        SetActiveArrowGoup(arrows > 0);
        for (var i = 0; i < UpgradeImages.Count; i++) UpgradeImages[i].Object.SetActive(i < arrows);
    }

    public void SetActiveArrowGoup(bool flag) => ArrowGoup?.SetActive(flag);
}
