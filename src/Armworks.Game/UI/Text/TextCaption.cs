using System.Collections;
using Armworks.Engine.UI;
using KxUL.Behaviour;

namespace Armworks.UI;

/// <summary>A fixed caption set from its text id once the texts are loaded.</summary>
public sealed class TextCaption : BehaviourBase
{
    public int TextId { get; set; }

    protected override IEnumerator Start()
    {
        yield return KxTextManager.Init();
        if (GetComponent<Label>() is { } label) label.Text = KxTextManager.Inst!.GetText(TextId).Text;
    }
}
