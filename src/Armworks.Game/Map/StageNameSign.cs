using Armworks.Engine.UI;
using Armworks.Production;
using Armworks.SaveData;
using KxUL.Behaviour;

namespace Armworks.Map;

/// <summary>A sign with the name of the office being played, so a player knows where they are.</summary>
public sealed class StageNameSign : BehaviourBase
{
    private int _shownStage;

    public Label? NameText { get; set; }

    protected override void Update()
    {
        if (NameText == null || KxGameModeBase.Current is not { IsInit: true } mode || mode.StageID == _shownStage) return;
        if (KxGameDataManager.Inst?.GetStageDataMaster(mode.StageID) is not { } row) return;
        _shownStage = mode.StageID;
        NameText.Text = row.Text;
    }
}
