using Armworks.Core;
using Armworks.Engine.Rendering;
using KxUL.Behaviour;

namespace Armworks.UI;

/// <summary>The icons of the upgrade window's rows, as (icon, picture) pairs.</summary>
public sealed class KxFacilitySkillImageList : BehaviourBase
{
    private readonly List<(KxAppDefine.FacilitySkillIconEnum Icon, Sprite Sprite)> _sprites = [];

    public void Add(KxAppDefine.FacilitySkillIconEnum icon, Sprite sprite) => _sprites.Add((icon, sprite));

    /// <summary>The picture of the first pair with this icon, or null.</summary>
    public Sprite? GetSprite(KxAppDefine.FacilitySkillIconEnum icon)
    {
        foreach (var (i, sprite) in _sprites)
            if (i == icon) return sprite;
        return null;
    }
}
