using System.Numerics;
using Armworks.Content.Art;
using Armworks.Engine.Objects;
using Armworks.Production;
using static Armworks.Content.Scenes.MainGame.UiParts;

namespace Armworks.Content.Scenes.MainGame;

/// <summary>The shared widgets of the elevator and the warehouse: the manager's place, the skill button and the level-up button.</summary>
internal static class FacilityWidgets
{
    /// <summary>Adds the widgets to <paramref name="owner"/>, their column's top-left at <paramref name="at"/>.</summary>
    public static void Add(KxFacilityBase facility, SceneObject owner, Vector2 at)
    {
        var group = Box("Widgets", owner, at.X, at.Y, 170, 300);

        var seat = Button("AdminButton", group, 0, 0, 150, 96, Palette.NavyLighter);
        Art<ManagerSeatArt>("Seat", seat.Object, 0, 0, 150, 96);
        facility.AdminButton = seat;
        facility.AdminSpawnPoint ??= Box("AdminSpawn", seat.Object, 35, 0, 80, 96);
        facility.AdminTemplate ??= ManagerFigurePrefab.Create(facility.FacilityType);
        facility.BaseTutorialList.AdminTutorial = WorkerParts.TapHint(group, new Vector2(75, 48), 80f);
        seat.Object.SetActive(false);

        var skill = Button("SkillButton", group, 0, 102, 70, 64, Palette.Premium);
        facility.SkillButton = skill;
        facility.AdminSkillIcon = Picture("SkillIcon", skill.Object, 10, 8, 50, 48, Engine.Rendering.Color.White);
        var timeRoot = Box("SkillTime", group, 0, 102, 150, 64);
        facility.AdminSkillCoolIcon = Picture("CoolIcon", timeRoot, 0, 8, 48, 48, Palette.SteelDark);
        facility.SkillTimeText = Text("Time", timeRoot, 50, 8, 100, 48, 24);
        skill.Object.SetActive(false);
        timeRoot.SetActive(false);

        var button = Button("LevelUp", group, 0, 172, 150, 80, Palette.Olive);
        var levelUp = button.Object.AddComponent<KxFacilityLevelUpButton>();
        levelUp.Button = button;
        levelUp.Label = Text("Label", button.Object, 0, 0, 150, 80, 32);
        var arrows = Box("Arrows", group, 152, 150, 36, 110);
        for (var i = 0; i < 3; i++)
            levelUp.UpgradeImages.Add(Picture($"Arrow{i}", arrows, 2, 74 - i * 36, 32, 30, Palette.Money, 6));
        levelUp.ArrowGoup = arrows;
        arrows.SetActive(false);
        facility.LevelUpButton = levelUp;
        button.Object.SetActive(false);
    }
}
