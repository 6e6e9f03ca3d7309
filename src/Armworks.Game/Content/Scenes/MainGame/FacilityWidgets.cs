using System.Numerics;
using Armworks.Content.Art;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Production;
using static Armworks.Content.Scenes.MainGame.UiParts;
using Armworks.Content.Prefabs;

namespace Armworks.Content.Scenes.MainGame;

/// <summary>
/// The shared widgets of the elevator and the warehouse, in one row on the yard's floor below
/// the ground line, under the facility they belong to and away from the forklifts' lane and the
/// labels over it: the affordable-levels arrows, the level-up button, the manager's place and the
/// skill button, from the facility's outer side inwards.
/// </summary>
internal static class FacilityWidgets
{
    public const float Height = 104f;
    private const float ArrowsWidth = LevelArrowArt.ArrowWidth;
    private const float LevelWidth = 150f;
    private const float SeatWidth = 110f;
    private const float SkillWidth = 70f;
    private const float Gap = 6f;
    public const float RowWidth = ArrowsWidth + 4 + LevelWidth + Gap + SeatWidth + Gap + SkillWidth;

    /// <summary>
    /// Adds the row to <paramref name="owner"/>, its top-left at <paramref name="at"/>. With
    /// <paramref name="outerLeft"/> the arrows come first from the left (a facility at the left
    /// edge), otherwise the row is mirrored.
    /// </summary>
    public static void Add(KxFacilityBase facility, SceneObject owner, Vector2 at, bool outerLeft)
    {
        var group = Box("Widgets", owner, at.X, at.Y, RowWidth, Height);
        // x of a piece of width w whose place counted from the outer side is `from`.
        float X(float from, float w) => outerLeft ? from : RowWidth - from - w;

        var levelFrom = ArrowsWidth + 4;
        var button = Button("LevelUp", group, X(levelFrom, LevelWidth), 12, LevelWidth, 80, Palette.Olive);
        var levelUp = button.Object.AddComponent<KxFacilityLevelUpButton>();
        levelUp.Button = button;
        levelUp.Label = Text("Label", button.Object, 0, 0, LevelWidth, 80, 34);
        levelUp.ArrowGoup = LevelArrowArt.Build(group, X(0, ArrowsWidth), Height - LevelArrowArt.ArrowHeight - LevelArrowArt.Step * 2, levelUp.UpgradeImages);
        facility.LevelUpButton = levelUp;
        button.Object.SetActive(false);

        var seatFrom = levelFrom + LevelWidth + Gap;
        var seat = Button("AdminButton", group, X(seatFrom, SeatWidth), 4, SeatWidth, 96, Palette.NavyLighter);
        Art<ManagerSeatArt>("Seat", seat.Object, 0, 0, SeatWidth, 96);
        facility.AdminButton = seat;
        facility.AdminSpawnPoint ??= Box("AdminSpawn", seat.Object, 20, 0, 80, 96);
        facility.AdminTemplate ??= ManagerFigurePrefab.Create(facility.FacilityType);
        facility.BaseTutorialList.AdminTutorial = WorkerParts.TapFrame(group, new RectF(X(seatFrom, SeatWidth), 4, SeatWidth, 96));
        seat.Object.SetActive(false);

        // The skill button and, while the skill cools down, its clock in the same place.
        var skillX = X(seatFrom + SeatWidth + Gap, SkillWidth);
        var skill = Button("SkillButton", group, skillX, 16, SkillWidth, 64, Palette.Premium);
        facility.SkillButton = skill;
        facility.AdminSkillIcon = Picture("SkillIcon", skill.Object, 10, 8, 50, 48, Color.White);
        var timeRoot = Box("SkillTime", group, skillX, 0, SkillWidth, Height);
        facility.AdminSkillCoolIcon = Picture("CoolIcon", timeRoot, 11, 6, 48, 48, Palette.SteelDark);
        facility.SkillTimeText = Text("Time", timeRoot, 0, 58, SkillWidth, 40, 24);
        skill.Object.SetActive(false);
        timeRoot.SetActive(false);
    }
}
