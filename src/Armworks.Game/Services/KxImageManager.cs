/*
 * Holds five sprite lists that start empty, so readers get no null before Configure fills them.
 */
using Armworks.Engine.Rendering;
using KxUL.Behaviour;

namespace Armworks.Services;

/// <summary>The picture lists the scene sets up: floor pictures, skill icons and manager portraits.</summary>
public sealed class KxImageManager : SingletonBehaviour<KxImageManager>
{
    public IReadOnlyList<Sprite> MineFacilityImages { get; private set; } = [];
    public IReadOnlyList<Sprite> FacilityInfoWindowImages { get; private set; } = [];
    public IReadOnlyList<Sprite> AdminInfoWindowImages { get; private set; } = [];
    public IReadOnlyList<Sprite> AiminInfoTabImages { get; private set; } = [];
    public IReadOnlyList<Sprite> AdminImageList { get; private set; } = [];

    /// <summary>Set by the scene that creates the manager.</summary>
    public void Configure(IReadOnlyList<Sprite>? mine = null, IReadOnlyList<Sprite>? facilityInfo = null,
        IReadOnlyList<Sprite>? adminInfo = null, IReadOnlyList<Sprite>? adminTabs = null, IReadOnlyList<Sprite>? portraits = null)
    {
        // A null argument keeps the current list, while an empty one replaces it.
        // Configure(portraits: p) therefore changes AdminImageList alone, and a scene can set the
        // lists over several calls. The caller's list is kept by reference, so later changes to it
        // show here too.
        MineFacilityImages = mine ?? MineFacilityImages;
        FacilityInfoWindowImages = facilityInfo ?? FacilityInfoWindowImages;
        AdminInfoWindowImages = adminInfo ?? AdminInfoWindowImages;
        AiminInfoTabImages = adminTabs ?? AiminInfoTabImages;
        AdminImageList = portraits ?? AdminImageList;
    }
}
