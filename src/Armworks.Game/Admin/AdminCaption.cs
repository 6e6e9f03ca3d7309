using System.Collections;
using Armworks.Core;
using Armworks.Engine.UI;
using Armworks.UI;
using KxUL.Behaviour;

namespace Armworks.Admin;

/// <summary>A fixed caption of the manager windows, set from its text id once the texts are loaded.</summary>
public sealed class AdminCaption : BehaviourBase
{
    public KxAppDefine.TextAdminWindowEnum TextId { get; set; }

    protected override IEnumerator Start()
    {
        yield return KxTextManager.Init();
        if (GetComponent<Label>() is { } label) label.Text = KxTextManager.Inst!.GetText(TextId).Text;
    }
}
