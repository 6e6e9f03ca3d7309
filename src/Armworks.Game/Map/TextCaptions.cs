using System.Collections;
using Armworks.Core;
using Armworks.Engine.UI;
using Armworks.UI;
using KxUL.Behaviour;

namespace Armworks.Map;

/// <summary>Fills labels from the text tables once the text manager is ready.</summary>
public sealed class TextCaptions : BehaviourBase
{
    public List<(Label Label, KxAppDefine.TextMainGameEnum Id)> Captions { get; } = [];

    protected override IEnumerator Start()
    {
        yield return KxTextManager.Init();
        foreach (var (label, id) in Captions) label.Text = KxTextManager.Inst!.GetText(id).Text;
    }
}
