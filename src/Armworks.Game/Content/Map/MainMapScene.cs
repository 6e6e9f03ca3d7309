/*
 * Builds the map scene's object tree: the game mode object, then a canvas with a clipped view, the
 * painted map, one office picture per site, and a title and back button. Sites and sizes come from
 * MapWindowBuilder, so a change there moves this map as well as the one in the window.
 */
using Armworks.Content.Art;
using Armworks.Content.Scenes;
using Armworks.Content.Windows;
using Armworks.Engine.Rendering;
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.Scenes;
using Armworks.Engine.UI;
using Armworks.Map;
using KxUL.Manager;
using static Armworks.Content.Scenes.MainGame.UiParts;
using static Armworks.Content.Scenes.SceneBuilding;

namespace Armworks.Content.Map;

/// <summary>The map scene: the world map full screen, its offices drawn, and the way back to the office.</summary>
public static class MainMapScene
{
    public static void Build(Scene scene)
    {
        var modeObject = new SceneObject(Production.KxGameModeBase.OBJECT_NAME);
        modeObject.AddComponent<KxMainMapMode>();
        scene.Add(modeObject);

        var canvas = CanvasRoot("Map", Layers.World);
        AddImage(Fill("Sea", canvas), Palette.Navy);
        // The view is 1000 * 1.5 = 1500 high to match the content's scale. It ends at 1700, 40
        // above the back button.
        var view = Box("MapView", canvas, 0, 200, ReferenceCanvas.Width, MapWindowBuilder.ViewHeight * 1.5f);
        AddImage(view, Color.Clear);
        view.AddComponent<RectMask>();
        var content = Box("MapContent", view, 0, 0, MapWindowBuilder.ContentWidth, MapWindowBuilder.ViewHeight);
        // Children keep unscaled map coordinates, so the sites are used as they are, while the
        // 2480 wide content shows 3720 wide.
        content.Rect.Scale = new System.Numerics.Vector2(1.5f, 1.5f);
        content.AddComponent<MapPainter>().Sites = MapWindowBuilder.Sites;
        for (var i = 0; i < MapWindowBuilder.Sites.Length; i++)
        {
            var site = MapWindowBuilder.Sites[i];
            var office = Box($"Office{i + 1}", content, site.X - 110, site.Y - 130, 220, 220);
            // Stage ids start at 1 and the sites at 0. MapPainter picks each site's land colours
            // with the same shift.
            office.AddComponent<OfficeArt>().StageID = i + 1;
        }
        view.AddComponent<MapScroll>().Content = content;

        var title = WindowChrome.Text(canvas, "Title", 40, 60, 1000, 100, 64, Palette.Hazard, bold: true);
        var (back, caption) = WindowChrome.CaptionButton(canvas, "BackButton", 240, 1740, 600, 120, Palette.Olive, 48);
        var captions = canvas.AddComponent<TextCaptions>();
        captions.Captions.Add((title, KxAppDefine.TextMainGameEnum.MapTitle));
        captions.Captions.Add((caption, KxAppDefine.TextMainGameEnum.BackToOffice));
        back.OnClick += () => LoadingManager.Inst.BeginChangeScene(KxAppDefine.SceneName.MainGame, null, 0.5f, false);
        scene.Add(canvas);
    }
}
