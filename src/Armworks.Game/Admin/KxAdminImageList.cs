using Armworks.Core;
using Armworks.Engine.Rendering;
using Armworks.Services;
using KxUL.Behaviour;

namespace Armworks.Admin;

/// <summary>The body parts of the manager figure, per grade.</summary>
public sealed class KxAdminImageList : BehaviourBase
{
    private readonly List<AdminParts> _parts = [];

    public void Add(AdminParts parts) => _parts.Add(parts);

    /// <summary>The parts of the first entry of that grade, or null.</summary>
    public Parts? GetParts(KxAppDefine.AdminJobEnum adminJob)
    {
        foreach (var entry in _parts)
            if (entry.AdminJobEnum == adminJob) return entry.Parts;
        return null;
    }

    /// <summary>The table on the image manager, or null.</summary>
    public static KxAdminImageList? Current => KxImageManager.Inst?.GetComponent<KxAdminImageList>();

    public sealed record AdminParts(KxAppDefine.AdminJobEnum AdminJobEnum, Parts Parts);

    public sealed record Parts(Sprite Body, Sprite Wing, Sprite Arm1, Sprite Arm2, IReadOnlyList<Sprite> Aura);
}

/// <summary>
/// The skill pictures per facility kind: one table for the icons of rows and facilities, one for
/// the window's tabs (<see cref="IsTabImages"/>).
/// </summary>
public sealed class KxAdminSkillImageList : BehaviourBase
{
    private readonly List<KxFacilityTypes> _types = [];

    public bool IsTabImages { get; set; }

    public void Add(KxAppDefine.FacilityType kind, KxAppDefine.AdminSkillEnum skill, Sprite sprite)
    {
        var entry = _types.Find(t => t.FacilityType == kind);
        if (entry == null) _types.Add(entry = new KxFacilityTypes(kind, []));
        entry.Sprites.Add(new KxSprites(skill, sprite));
    }

    /// <summary>The picture of a skill of a kind (first match of each), or null.</summary>
    public Sprite? GetSprite(KxAppDefine.FacilityType facilityType, KxAppDefine.AdminSkillEnum adminSkill)
    {
        foreach (var entry in _types)
        {
            if (entry.FacilityType != facilityType) continue;
            foreach (var s in entry.Sprites)
                if (s.AdminSkill == adminSkill) return s.Sprite;
            return null;
        }
        return null;
    }

    /// <summary>The pictures of a kind, in order; empty for a kind without an entry.</summary>
    public IReadOnlyList<KxSprites> GetSprite(KxAppDefine.FacilityType facilityType)
    {
        foreach (var entry in _types)
            if (entry.FacilityType == facilityType) return entry.Sprites;
        return [];
    }

    /// <summary>The icon table (false) or the tab table (true) on the image manager, or null.</summary>
    public static KxAdminSkillImageList? Find(bool tabs)
    {
        if (KxImageManager.Inst is not { } images) return null;
        foreach (var list in images.Object.GetComponents<KxAdminSkillImageList>())
            if (list.IsTabImages == tabs) return list;
        return null;
    }

    public sealed record KxFacilityTypes(KxAppDefine.FacilityType FacilityType, List<KxSprites> Sprites);

    public sealed record KxSprites(KxAppDefine.AdminSkillEnum AdminSkill, Sprite Sprite);
}
