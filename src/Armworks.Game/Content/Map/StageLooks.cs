using Armworks.Content.Art;
using Armworks.Engine.Rendering;

namespace Armworks.Content.Map;

/// <summary>The colours of one office's site: its sky, its rock and its signature colour on the map.</summary>
public sealed record StageLook(Color SkyTop, Color SkyBottom, Color HillNear, Color HillFar, Color Rock, Color RockLight, Color Accent);

/// <summary>Each office looks like a different site, so a player knows where they are.</summary>
public static class StageLooks
{
    private static readonly StageLook[] Looks =
    [
        // Head office: dusk over olive hills.
        new(Palette.Sky, Palette.SkyLight, Palette.Olive, Palette.OliveDark, Palette.Earth, Palette.EarthLight, Palette.Hazard),
        // Harbour: a sea-grey sky over dark basalt.
        new(Color.FromHex("#1C3442"), Color.FromHex("#4A7C8C"), Color.FromHex("#2F4B52"), Color.FromHex("#23383F"), Color.FromHex("#2C353B"), Color.FromHex("#414D55"), Palette.Premium),
        // Desert: an orange evening over sand.
        new(Color.FromHex("#4A2F27"), Color.FromHex("#C07A3A"), Color.FromHex("#8E6A3A"), Color.FromHex("#6E5030"), Color.FromHex("#5E4A2E"), Color.FromHex("#7A6240"), Palette.Rust),
        // Highland: a cold sky over granite.
        new(Color.FromHex("#232B3D"), Color.FromHex("#7384A0"), Color.FromHex("#55606E"), Color.FromHex("#3E4752"), Color.FromHex("#383B42"), Color.FromHex("#50545D"), Palette.SteelLight),
        // Frontier: a green dusk over red earth.
        new(Color.FromHex("#1B2A20"), Color.FromHex("#4F6E40"), Color.FromHex("#3E5A2E"), Color.FromHex("#2C4122"), Color.FromHex("#4A2C22"), Color.FromHex("#643D2E"), Palette.OliveLight),
    ];

    public static StageLook For(int stageID) => Looks[Math.Clamp(stageID, 1, Looks.Length) - 1];

    /// <summary>The look of the office being played (the head office outside a stage).</summary>
    public static StageLook Current => For(Production.KxGameModeBase.Current?.StageID ?? 1);
}
