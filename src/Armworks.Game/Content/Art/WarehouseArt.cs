using System.Numerics;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;

namespace Armworks.Content.Art;

/// <summary>
/// The warehouse building, in five sizes: one per number of unlocked offices, from a single
/// shed to a walled depot with a flag. Drawn directly at <see cref="Level"/>, or as one sprite
/// per size for the warehouse's picture.
/// </summary>
public sealed class WarehouseArt : Graphic
{
    public const int LevelCount = 5;

    /// <summary>0 (one office) to 4 (five offices).</summary>
    public int Level { get; set; }

    public WarehouseArt() => RaycastTarget = false;

    public override void Draw(IRenderer r, RectF rect, float alpha) =>
        Draw(r, rect, ArtInk.Apply(Color, Tint, alpha), Math.Clamp(Level, 0, LevelCount - 1));

    /// <summary>The five pictures, smallest first.</summary>
    public static List<Sprite> LevelSprites()
    {
        var list = new List<Sprite>(LevelCount);
        for (var i = 0; i < LevelCount; i++)
        {
            var level = i;
            list.Add(new Sprite($"Warehouse{i + 1}", (r, rect, tint) => Draw(r, rect, tint, level)));
        }
        return list;
    }

    public static void Draw(IRenderer r, RectF rect, Color tint, int level)
    {
        float w = rect.Width, h = rect.Height;
        Color Ink(Color c) => ArtInk.Apply(c, tint, 1f);
        RectF R(float x, float y, float rw, float rh) => new(rect.X + x * w, rect.Y + y * h, rw * w, rh * h);

        // Annexes behind the main hall appear with the offices.
        if (level >= 3) r.FillRect(R(0.02f, 0.34f, 0.3f, 0.62f), Ink(Palette.SteelDarker));
        if (level >= 2) r.FillRect(R(0.68f, 0.3f, 0.3f, 0.66f), Ink(Palette.SteelDarker));

        // Main hall with its gabled roof.
        var top = 0.36f - 0.04f * level;
        r.FillRect(R(0.14f, top, 0.72f, 0.96f - top), Ink(Palette.SteelDark));
        r.FillPolygon([new Vector2(rect.X + 0.1f * w, rect.Y + (top + 0.02f) * h), new Vector2(rect.X + 0.5f * w, rect.Y + (top - 0.16f) * h), new Vector2(rect.X + 0.9f * w, rect.Y + (top + 0.02f) * h)], Ink(Palette.Olive));
        // Wall ribs.
        for (var i = 1; i < 6; i++)
            r.Line(new Vector2(rect.X + (0.14f + 0.12f * i) * w, rect.Y + (top + 0.04f) * h), new Vector2(rect.X + (0.14f + 0.12f * i) * w, rect.Y + 0.96f * h), 2f, Ink(Palette.SteelDarker));
        // Roof vents, one per level.
        for (var i = 0; i <= level; i++)
            r.FillRect(R(0.2f + 0.12f * i, top - 0.03f, 0.06f, 0.03f), Ink(Palette.Steel));
        // Sign board.
        r.FillRoundedRect(R(0.3f, top + 0.06f, 0.4f, 0.1f), 4f, Ink(Palette.Hazard));
        r.FillRect(R(0.34f, top + 0.1f, 0.32f, 0.025f), Ink(Palette.Navy));
        // A flag from the fourth office on.
        if (level >= 4)
        {
            r.Line(new Vector2(rect.X + 0.86f * w, rect.Y + (top - 0.02f) * h), new Vector2(rect.X + 0.86f * w, rect.Y + (top - 0.26f) * h), 3f, Ink(Palette.SteelLight));
            r.FillTriangle(new Vector2(rect.X + 0.86f * w, rect.Y + (top - 0.26f) * h), new Vector2(rect.X + 0.97f * w, rect.Y + (top - 0.22f) * h), new Vector2(rect.X + 0.86f * w, rect.Y + (top - 0.18f) * h), Ink(Palette.Signal));
        }
        // Ground.
        r.FillRect(R(0f, 0.96f, 1f, 0.04f), Ink(Palette.EarthLight));
    }
}
