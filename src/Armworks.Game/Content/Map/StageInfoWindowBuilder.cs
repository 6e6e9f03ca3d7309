/*
 * Lays out the stage info window in code: Build makes the chrome and panel, fills it from top to
 * bottom and wires each piece into KxStageInfoWindow. The list starts without entries; the window
 * component gets its content object and two prefabs, which wrap BuildHeader and BuildRow. Those
 * two methods share ListWidth with the list, so its size and padding must change together with it.
 */
using System.Numerics;
using Armworks.Content.Art;
using Armworks.Content.Windows;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.Map;
using static Armworks.Content.Scenes.MainGame.UiParts;
using static Armworks.Content.Scenes.SceneBuilding;
using static Armworks.Content.Windows.WindowChrome;

namespace Armworks.Content.Map;

/// <summary>
/// The stage info window: a scrolled list of group headers and facility rows, and the button
/// that starts every manager's skill, with its explanation under it.
/// </summary>
public static class StageInfoWindowBuilder
{
    /// <summary>
    /// The content's 960 units less the layout's padding of 20 on either side. Header and row
    /// children are placed by hand up to 900, which leaves a margin of 20.
    /// </summary>
    private const float ListWidth = 920f;
    private const float RowHeight = 120f;

    public static KxStageInfoWindow Build(SceneObject parent)
    {
        var chrome = new WindowChrome("StageInfoWindow", new Vector2(1000, 1640), centreY: 60);
        var p = chrome.Panel;
        var window = chrome.Object.AddComponent<KxStageInfoWindow>();

        var list = Box("List", p, 20, 150, 960, 1220);
        AddImage(list, Palette.NavyLight.WithAlpha(0.6f), 24);
        var scroll = list.AddComponent<ScrollRect>();
        scroll.Movement = ScrollMovement.Clamped;
        var content = new SceneObject("Content", list);
        // The height starts at 0 because FitHeight below takes it from the children: a header and
        // two rows give 12 + 90 + 4 + 120 + 4 + 120 + 12 = 362.
        content.Rect.TopLeft(0, 0, 960, 0);
        var layout = content.AddComponent<VerticalLayout>();
        layout.FitHeight = true;
        layout.ControlChildWidth = true;
        layout.Spacing = 4;
        layout.Padding = new Padding(20, 12, 20, 12);
        scroll.Content = content;
        window.Content = content;
        // The prefab takes the method, not a finished object, so BuildRow must not depend on state
        // from this call.
        window.StageInfoTemplate = new Prefab("StageInfo", BuildRow);
        window.StageInfoHeaderTemplate = new Prefab("StageInfoHeader", BuildHeader);

        // The list ends at 150 + 1220 = 1370, so the button starts 22 below it; a taller list must
        // push both button and description down.
        var (all, caption) = CaptionButton(p, "AllActiveButton", 200, 1392, 600, 100, Palette.Olive, 46);
        window.AllActiveButton = all;
        window.AllActiveButtonCaption = caption;
        window.ActiveAllButtonDescriptionText = Text(p, "Description", 40, 1506, 920, 80, 34, Palette.TextDim);
        chrome.Done(parent);
        return window;
    }

    private static SceneObject BuildHeader()
    {
        var o = new SceneObject("StageInfoHeader");
        o.Rect.TopLeft(0, 0, ListWidth, 90);
        AddImage(o, Palette.SteelDarker, 16, raycast: false);
        var header = o.AddComponent<KxStageInfoHeader>();
        header.TitleText = Text(o, "Title", 20, 0, 420, 90, 46, Palette.Hazard, HorizontalAlignment.Left, bold: true);
        header.CurrencyText = Text(o, "Income", 440, 0, 380, 90, 44, Palette.Money, HorizontalAlignment.Right, bold: true);
        // The income text ends at 820, 16 short of this mark. The radius of 32 is half its side,
        // which makes it a circle.
        var mark = Box("Exclamation", o, 836, 13, 64, 64);
        AddImage(mark, Palette.Signal, 32, raycast: false);
        Text(mark, "Mark", 0, 0, 64, 64, 46, Palette.Text, bold: true).Text = "!";
        header.IconExclamation = mark;
        return o;
    }

    private static SceneObject BuildRow()
    {
        var o = new SceneObject("StageInfo");
        o.Rect.TopLeft(0, 0, ListWidth, RowHeight);
        var row = o.AddComponent<KxStageInfo>();
        // Added first so that it lies behind the portrait, texts and gauge.
        var band = Fill("Background", o);
        AddImage(band, Palette.NavyLighter.WithAlpha(0.8f), 12, raycast: false);
        row.Background = band;

        var box = Box("CharaImageBox", o, 12, 10, 100, 100);
        AddImage(box, Palette.SteelDark, 16, raycast: false).OutlineColor = Palette.Hazard;
        var figure = Fill("Figure", box).AddComponent<Image>();
        figure.RaycastTarget = false;
        row.CharaImageBox = box;
        row.Portrait = figure;
        // The row gets the portrait lookup itself, as the template belongs to no particular
        // manager.
        row.PortraitOf = ManagerArt.Portrait;

        row.FacilityName = Text(o, "Level", 130, 8, 330, 52, 38, Palette.Text, HorizontalAlignment.Left, bold: true);
        row.NameText = Text(o, "Name", 130, 62, 330, 50, 34, Palette.TextDim, HorizontalAlignment.Left);
        row.RankText = Text(o, "Rank", 470, 8, 220, 52, 34, Palette.Premium, HorizontalAlignment.Left, bold: true);
        row.SkillText = Text(o, "Skill", 470, 62, 300, 50, 30, Palette.Text, HorizontalAlignment.Left);
        // Gauge and skill box both end at 900, and the texts to their left stop 10 units before
        // them.
        row.SkillGauge = Gauge("SkillGauge", o, 700, 24, 200, 24, Palette.Hazard);
        var skill = Box("SkillButton", o, 780, 62, 120, 48);
        AddImage(skill, Palette.Olive, 24, raycast: false);
        Text(skill, "Caption", 0, 0, 120, 48, 28, Palette.Text, bold: true).Text = "SKILL";
        row.SkillButton = skill;
        return o;
    }
}
