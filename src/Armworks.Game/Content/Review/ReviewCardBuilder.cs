/*
 * Builds the rating prompt as a detached object tree: a canvas root, a card filling it, and a
 * centred panel holding the badge, texts and two buttons. What an answer does is not decided here;
 * the tree ends in a ReviewCard component that is handed the card and both buttons. The caller
 * must add the returned component's object to a scene.
 */
using System.Numerics;
using Armworks.Content.Art;
using Armworks.Content.Scenes;
using Armworks.Content.Scenes.MainGame;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Platform;
using static Armworks.Content.Scenes.SceneBuilding;

namespace Armworks.Content.Review;

/// <summary>The review card: the screen dimmed, a small panel with the question, a line under it and the two answers.</summary>
public static class ReviewCardBuilder
{
    public static ReviewCard Build()
    {
        var root = CanvasRoot("ReviewCard", Layers.Prompts);
        var card = Fill("Card", root);
        // Takes every touch while it shows: the answer comes first.
        AddImage(card, new Color(6, 9, 14, 200));

        var panel = new SceneObject("Panel", card);
        panel.Rect.Centered(new Vector2(860, 560), new Vector2(0, -60));
        // With raycast off, the panel's image takes no touches itself; the dimming card behind it
        // does the blocking.
        var panelImage = AddImage(panel, Palette.NavyLight, 36, raycast: false);
        panelImage.OutlineColor = Palette.Hazard;
        panelImage.OutlineThickness = 6;

        var badge = new SceneObject("Badge", panel);
        badge.Rect.TopLeft(370, 40, 120, 120);
        badge.AddComponent<InsigniaArt>();

        var title = UiParts.Text("ReviewTitle", panel, 40, 180, 780, 100, 64, color: Palette.Text);
        title.FontStyle = FontStyle.Bold;
        title.Text = "Enjoying Armworks?";
        var line = UiParts.Text("Line", panel, 40, 280, 780, 70, 40, color: Palette.TextDim);
        line.Text = "A rating keeps the lines running.";

        // The two answers fill the 860-wide panel evenly: 60 margin, 350 button, 40 gap, 350
        // button, 60 margin.
        var later = UiParts.Button("ReviewLaterButton", panel, 60, 390, 350, 120, Palette.SteelDark);
        UiParts.Text("Label", later.Object, 0, 0, 350, 120, 48).Text = "Later";
        var rate = UiParts.Button("ReviewRateButton", panel, 450, 390, 350, 120, Palette.Olive);
        var rateLabel = UiParts.Text("Label", rate.Object, 0, 0, 350, 120, 48);
        rateLabel.Text = "Rate";
        rateLabel.FontStyle = FontStyle.Bold;

        var review = root.AddComponent<ReviewCard>();
        review.Bind(card, rate, later);
        return review;
    }
}
