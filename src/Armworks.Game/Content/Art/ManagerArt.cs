/*
 * Supplies the sprites of a manager figure in three grades, and the icons of the skills. Parts
 * wraps the drawing routines in sprites that remember their grade; Fill puts them in a figure
 * table, and Portrait stacks them into one picture. The parts place themselves by shares of the
 * whole figure's rectangle, so they line up only when drawn into the same one. SkillIcon does the
 * same wrapping for DrawSkill, and both skill tables are filled from it. JobSprites is lazy: each
 * pass over its result builds new sprites.
 */
using System.Numerics;
using Armworks.Admin;
using Armworks.Core;
using Armworks.Engine.Rendering;
using Job = Armworks.Core.KxAppDefine.AdminJobEnum;

namespace Armworks.Content.Art;

/// <summary>
/// The manager figure's parts per grade, drawn over the whole figure rectangle (each part draws
/// only its piece). A junior wears olive with one steel chevron, a senior steel blue with two
/// yellow chevrons and a peaked cap, an executive black with a red sash, gold epaulettes and a star.
/// </summary>
public static class ManagerArt
{
    private static readonly Color SeniorBlue = Color.FromHex("#35557A");
    private static readonly Color SeniorBlueDark = Color.FromHex("#243D5A");
    private static readonly Color ExecutiveBlack = Color.FromHex("#1B1E24");
    private static readonly Color ExecutiveDark = Color.FromHex("#0E1014");
    private static readonly Color Gold = Color.FromHex("#E8C04A");
    private static readonly Color Skin = Color.FromHex("#E0B48E");

    /// <summary>Uniform colour of a grade (the figure, the row portrait and the rank text use it).</summary>
    public static Color Uniform(Job job) => job switch
    {
        Job.HighGrade => SeniorBlue,
        Job.Executive => ExecutiveBlack,
        _ => Palette.Olive,
    };

    /// <summary>
    /// The shade for trousers, the junior's cap, the back arm and the portrait backing. It has to
    /// stay in step with Uniform: the same grades, with the junior colour as the fallback.
    /// </summary>
    private static Color UniformDark(Job job) => job switch
    {
        Job.HighGrade => SeniorBlueDark,
        Job.Executive => ExecutiveDark,
        _ => Palette.OliveDark,
    };

    /// <summary>The colour of a grade's caption in the window.</summary>
    public static Color RankColor(Job job) => job switch
    {
        Job.HighGrade => Palette.Premium,
        Job.Executive => Gold,
        _ => Palette.SteelLight,
    };

    /// <summary>Fills the figure table with the three grades.</summary>
    public static void Fill(KxAdminImageList list)
    {
        // JobSprites lists the same three grades again, so a new grade has to be added in both
        // places.
        foreach (var job in new[] { Job.Newcomer, Job.HighGrade, Job.Executive })
            list.Add(new KxAdminImageList.AdminParts(job, Parts(job)));
    }

    /// <summary>
    /// Each sprite captures the grade now and receives rectangle and tint when drawn. The arms
    /// share one routine: 0.68 and 0.26 are their left edges, which puts them over the two sides of
    /// the torso (0.27 to 0.73), and the back arm is told apart by its darker sleeve. Nothing is
    /// cached, so a call makes a fresh set.
    /// </summary>
    public static KxAdminImageList.Parts Parts(Job job) => new(
        new Sprite($"ManagerBody{job}", (r, rect, tint) => Body(r, rect, tint, job)),
        new Sprite($"ManagerInsignia{job}", (r, rect, tint) => Insignia(r, rect, tint, job)),
        new Sprite($"ManagerArmFront{job}", (r, rect, tint) => Arm(r, rect, tint, Uniform(job), 0.68f)),
        new Sprite($"ManagerArmBack{job}", (r, rect, tint) => Arm(r, rect, tint, UniformDark(job), 0.26f)),
        [new Sprite("ManagerAuraGlow", AuraGlow), new Sprite("ManagerAuraRays", AuraRays)]);

    /// <summary>
    /// Sprite routines get no separate opacity argument, so the tint is the one outside influence
    /// on their colours; white leaves a colour as it is.
    /// </summary>
    private static Color T(Color c, Color tint) => tint == Color.White ? c : c.Multiply(tint);

    /// <summary>
    /// Draws shadow, legs, boots, torso, collar, belt, head and cap in that order. Each covers the
    /// edge of what came before: the torso reaches down to 0.72 and hides the tops of the legs,
    /// which start at 0.68. Circle radii use the width alone, so heads and eyes stay round in a
    /// stretched rectangle.
    /// </summary>
    private static void Body(IRenderer r, RectF rect, Color tint, Job job)
    {
        float w = rect.Width, h = rect.Height;
        Vector2 P(float x, float y) => new(rect.X + x * w, rect.Y + y * h);
        RectF R(float x, float y, float rw, float rh) => new(rect.X + x * w, rect.Y + y * h, rw * w, rh * h);
        var uniform = Uniform(job);
        var dark = UniformDark(job);
        r.FillRoundedRect(R(0.15f, 0.95f, 0.7f, 0.05f), 0.025f * h, T(Palette.Shadow, tint));
        r.FillRect(R(0.33f, 0.68f, 0.14f, 0.27f), T(dark, tint));
        r.FillRect(R(0.53f, 0.68f, 0.14f, 0.27f), T(dark, tint));
        r.FillRoundedRect(R(0.29f, 0.92f, 0.2f, 0.05f), 0.02f * h, T(Palette.Navy, tint));
        r.FillRoundedRect(R(0.51f, 0.92f, 0.2f, 0.05f), 0.02f * h, T(Palette.Navy, tint));
        r.FillRoundedRect(R(0.27f, 0.34f, 0.46f, 0.38f), 0.07f * w, T(uniform, tint));
        // The collar and the belt.
        r.FillTriangle(P(0.42f, 0.34f), P(0.58f, 0.34f), P(0.5f, 0.44f), T(Palette.Text, tint));
        r.FillRect(R(0.27f, 0.6f, 0.46f, 0.04f), T(Palette.SteelDarker, tint));
        if (job == Job.Executive)
        {
            // Drawn after the belt, so the sash crosses over it. The corners run around the
            // outline; swapping two of them would make the shape cross itself.
            Span<Vector2> sash = [P(0.3f, 0.36f), P(0.38f, 0.34f), P(0.72f, 0.62f), P(0.64f, 0.66f)];
            r.FillPolygon(sash, T(Palette.Signal, tint));
        }
        // Head and cap: a soft cap for juniors, a peaked cap above.
        r.FillCircle(P(0.5f, 0.23f), 0.14f * w, T(Skin, tint));
        r.FillCircle(P(0.56f, 0.24f), 0.022f * w, T(Palette.Navy, tint));
        r.FillCircle(P(0.44f, 0.24f), 0.022f * w, T(Palette.Navy, tint));
        // The cap comes after the head because it has to hide the top of it.
        if (job == Job.Newcomer)
        {
            r.FillRoundedRect(R(0.34f, 0.07f, 0.32f, 0.1f), 0.04f * w, T(dark, tint));
        }
        else
        {
            // Crown, band and peak overlap slightly from top to bottom, so no gap shows between
            // them. The executive's star on the crown comes from Insignia, which therefore has to
            // be drawn after the body.
            r.FillRoundedRect(R(0.3f, 0.05f, 0.4f, 0.11f), 0.03f * w, T(uniform, tint));
            r.FillRect(R(0.3f, 0.14f, 0.4f, 0.025f), T(job == Job.Executive ? Gold : Palette.Hazard, tint));
            r.FillRoundedRect(R(0.33f, 0.16f, 0.34f, 0.03f), 0.01f * w, T(Palette.Navy, tint));
        }
    }

    /// <summary>
    /// The x is the sleeve's left edge as a share of the width. In a 100 by 200 rectangle, x = 0.68
    /// gives a sleeve from 68 to 75 across and 72 to 128 down, with the hand centred under it at
    /// (71.5, 132).
    /// </summary>
    private static void Arm(IRenderer r, RectF rect, Color tint, Color sleeve, float x)
    {
        float w = rect.Width, h = rect.Height;
        r.FillRoundedRect(new RectF(rect.X + x * w, rect.Y + 0.36f * h, 0.07f * w, 0.28f * h), 0.035f * w, T(sleeve, tint));
        r.FillCircle(new Vector2(rect.X + (x + 0.035f) * w, rect.Y + 0.66f * h), 0.045f * w, T(Skin, tint));
    }

    // The grade's mark on the chest and shoulders.
    private static void Insignia(IRenderer r, RectF rect, Color tint, Job job)
    {
        float w = rect.Width, h = rect.Height;
        Vector2 P(float x, float y) => new(rect.X + x * w, rect.Y + y * h);
        switch (job)
        {
            case Job.Newcomer:
                Chevron(r, P(0.5f, 0.46f), 0.1f * w, T(Palette.SteelLight, tint));
                break;
            case Job.HighGrade:
                Chevron(r, P(0.5f, 0.45f), 0.1f * w, T(Palette.Hazard, tint));
                Chevron(r, P(0.5f, 0.52f), 0.1f * w, T(Palette.Hazard, tint));
                break;
            // Reached by the executive and by any value without its own case, whereas the colour
            // methods fall back to the junior. A new grade needs a case here and in each of them.
            default:
                // The epaulettes reach from 0.22 to 0.38 and from 0.62 to 0.78, a little past the
                // torso on both sides.
                r.FillRoundedRect(new RectF(rect.X + 0.22f * w, rect.Y + 0.33f * h, 0.16f * w, 0.05f * h), 0.02f * w, T(Gold, tint));
                r.FillRoundedRect(new RectF(rect.X + 0.62f * w, rect.Y + 0.33f * h, 0.16f * w, 0.05f * h), 0.02f * w, T(Gold, tint));
                // This star sits on the cap, the next one on the chest.
                Star(r, P(0.5f, 0.09f), 0.07f * w, T(Gold, tint));
                Star(r, P(0.4f, 0.48f), 0.05f * w, T(Gold, tint));
                break;
        }
    }

    /// <summary>
    /// A V pointing down, where size is half its width and c lies between its top and its tip. Size
    /// 10 gives arms from (-10, -4) to (0, 2) to (10, -4) around c, 3.5 thick.
    /// </summary>
    private static void Chevron(IRenderer r, Vector2 c, float size, Color color)
    {
        var t = size * 0.35f;
        r.Line(c + new Vector2(-size, -size * 0.4f), c + new Vector2(0, size * 0.2f), t, color);
        r.Line(c + new Vector2(0, size * 0.2f), c + new Vector2(size, -size * 0.4f), t, color);
    }

    /// <summary>
    /// A five-pointed star with one tip up, shared by the executive's marks and the hammer icon.
    /// The outline is worked out first, then filled from the centre, because a star is concave.
    /// </summary>
    public static void Star(IRenderer r, Vector2 c, float radius, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Ten corners, 36 degrees apart: even ones are tips at the full radius, odd ones are
            // the notches at 0.45 of it.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var rad = i % 2 == 0 ? radius : radius * 0.45f;
            points[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad;
        }
        // This pass fills from each tip to the notch after it; the next fills from each notch to
        // the following tip. Leaving out either gives half-spikes.
        for (var i = 0; i < 10; i += 2)
            r.FillTriangle(c, points[i], points[(i + 1) % 10], color);
        // At i = 9 the remainder leads back to corner 0, which closes the outline.
        for (var i = 1; i < 10; i += 2)
            r.FillTriangle(c, points[i], points[(i + 1) % 10], color);
    }

    /// <summary>
    /// The two translucent discs overlap, so the glow is denser inside 0.78 of the radius than at
    /// its edge.
    /// </summary>
    private static void AuraGlow(IRenderer r, RectF rect, Color tint)
    {
        var c = rect.Center;
        var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        r.FillCircle(c, radius, T(Palette.Hazard.WithAlpha(0.22f), tint));
        r.FillCircle(c, radius * 0.78f, T(Palette.Hazard.WithAlpha(0.25f), tint));
        r.StrokeCircle(c, radius * 0.96f, radius * 0.06f, T(Palette.Hazard.WithAlpha(0.85f), tint));
    }

    private static void AuraRays(IRenderer r, RectF rect, Color tint)
    {
        var c = rect.Center;
        var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var color = T(Color.FromHex("#FFE600").WithAlpha(0.8f), tint);
        // Eight rays, 45 degrees apart, starting just outside the glow's radius. In a 100-unit
        // square they run from 51 to 61 units from the centre, so the upright and level ones lie
        // outside the rectangle and need free space around it.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            r.Line(c + dir * radius * 1.02f, c + dir * radius * 1.22f, radius * 0.07f, color);
        }
    }

    /// <summary>The whole figure of a grade in one picture (the window's portraits).</summary>
    public static Sprite Portrait(Job job)
    {
        // Made once and captured, so drawing the portrait does not build the parts again.
        var parts = Parts(job);
        return new Sprite($"ManagerPortrait{job}", (r, rect, tint) =>
        {
            // Later parts paint over earlier ones: Arm2 goes behind the body, Arm1 in front of it,
            // and Wing on top. The aura is left out.
            parts.Arm2.Draw(r, rect, tint);
            parts.Body.Draw(r, rect, tint);
            parts.Arm1.Draw(r, rect, tint);
            parts.Wing.Draw(r, rect, tint);
        });
    }

    /// <summary>The portrait's backing: the grade's colour, darkened, with a rim in its caption colour.</summary>
    public static Sprite PortraitBacking(Job job) => new($"ManagerBacking{job}", (r, rect, tint) =>
    {
        // Fill and rim share this radius so that their corners match.
        var radius = MathF.Min(rect.Width, rect.Height) * 0.18f;
        r.FillRoundedRect(rect, radius, T(UniformDark(job), tint));
        r.StrokeRect(rect, 4f, T(RankColor(job), tint), radius);
    });

    /// <summary>The three grades' looks for a window row.</summary>
    public static IEnumerable<KxAdminJobSprite> JobSprites() =>
        new[] { Job.Newcomer, Job.HighGrade, Job.Executive }.Select(j => new KxAdminJobSprite(j, PortraitBacking(j), Portrait(j), RankColor(j)));

    // --- skill icons ---

    /// <summary>Fills a skill picture table: every skill of every kind.</summary>
    public static void FillSkills(KxAdminSkillImageList list)
    {
        // The picture depends on the skill alone, so kinds get equal icons, each as its own
        // sprite. A new skill has to be added to this list and given a case in DrawSkill.
        foreach (var kind in KxAppDefine.AdminKinds)
            foreach (var skill in new[] { KxAppDefine.AdminSkillEnum.MiningSpeed, KxAppDefine.AdminSkillEnum.MoveSpeed,
                KxAppDefine.AdminSkillEnum.TransportSpeed, KxAppDefine.AdminSkillEnum.TransportScale, KxAppDefine.AdminSkillEnum.UpgradeCost })
                list.Add(kind, skill, SkillIcon(skill));
    }

    /// <summary>
    /// Fills the tab table: per kind, the skills its managers can have (as the skill table
    /// deals them), one tab each.
    /// </summary>
    public static void FillTabs(KxAdminSkillImageList list)
    {
        list.IsTabImages = true;
        // Entries are added in the order of TabSkills: three for Mine, four for Transport and four
        // for Sell.
        foreach (var (kind, skills) in TabSkills)
            foreach (var skill in skills) list.Add(kind, skill, SkillIcon(skill));
    }

    /// <summary>
    /// The order within a row is the order in which FillTabs adds its tabs. TransportSpeed appears
    /// for Transport only, and MiningSpeed for Mine and Sell.
    /// </summary>
    private static readonly (KxAppDefine.FacilityType, KxAppDefine.AdminSkillEnum[])[] TabSkills =
    [
        (KxAppDefine.FacilityType.Mine, [KxAppDefine.AdminSkillEnum.MiningSpeed, KxAppDefine.AdminSkillEnum.MoveSpeed, KxAppDefine.AdminSkillEnum.UpgradeCost]),
        (KxAppDefine.FacilityType.Transport, [KxAppDefine.AdminSkillEnum.MoveSpeed, KxAppDefine.AdminSkillEnum.TransportSpeed,
            KxAppDefine.AdminSkillEnum.TransportScale, KxAppDefine.AdminSkillEnum.UpgradeCost]),
        (KxAppDefine.FacilityType.Sell, [KxAppDefine.AdminSkillEnum.TransportScale, KxAppDefine.AdminSkillEnum.MiningSpeed,
            KxAppDefine.AdminSkillEnum.MoveSpeed, KxAppDefine.AdminSkillEnum.UpgradeCost]),
    ];

    public static Sprite SkillIcon(KxAppDefine.AdminSkillEnum skill) =>
        new($"Skill{skill}", (r, rect, tint) => DrawSkill(r, rect, tint, skill));

    /// <summary>
    /// Lays a light disc first, then the symbol in dark ink and one accent colour. The disc follows
    /// the shorter side but the symbol follows width and height separately, so a rectangle far from
    /// square pushes the symbol beyond the disc.
    /// </summary>
    private static void DrawSkill(IRenderer r, RectF rect, Color tint, KxAppDefine.AdminSkillEnum skill)
    {
        float w = rect.Width, h = rect.Height;
        Vector2 P(float x, float y) => new(rect.X + x * w, rect.Y + y * h);
        var ink = T(Palette.Navy, tint);
        var accent = T(Palette.Hazard, tint);
        r.FillCircle(P(0.5f, 0.5f), 0.48f * MathF.Min(w, h), T(Palette.Text, tint));
        switch (skill)
        {
            case KxAppDefine.AdminSkillEnum.MiningSpeed:
                // A hammer over a spark.
                r.Line(P(0.3f, 0.78f), P(0.62f, 0.38f), 0.09f * w, ink);
                r.FillRoundedRect(new RectF(rect.X + 0.48f * w, rect.Y + 0.2f * h, 0.32f * w, 0.16f * h), 0.04f * w, ink);
                Star(r, P(0.72f, 0.7f), 0.14f * w, accent);
                break;
            case KxAppDefine.AdminSkillEnum.MoveSpeed:
                // Speed lines behind a running arrow.
                r.FillTriangle(P(0.48f, 0.28f), P(0.82f, 0.5f), P(0.48f, 0.72f), ink);
                // The lines lie at heights 0.36, 0.5 and 0.64, with the middle one level with the
                // arrow's tip.
                for (var i = 0; i < 3; i++)
                    r.Line(P(0.16f, 0.36f + i * 0.14f), P(0.42f, 0.36f + i * 0.14f), 0.06f * h, accent);
                break;
            case KxAppDefine.AdminSkillEnum.TransportSpeed:
                // Two up arrows.
                r.FillTriangle(P(0.2f, 0.56f), P(0.35f, 0.26f), P(0.5f, 0.56f), ink);
                // The same arrow again, 0.3 to the right and 0.18 lower.
                r.FillTriangle(P(0.5f, 0.74f), P(0.65f, 0.44f), P(0.8f, 0.74f), accent);
                break;
            case KxAppDefine.AdminSkillEnum.TransportScale:
                // A stack of crates.
                r.FillRect(new RectF(rect.X + 0.22f * w, rect.Y + 0.52f * h, 0.26f * w, 0.22f * h), ink);
                r.FillRect(new RectF(rect.X + 0.52f * w, rect.Y + 0.52f * h, 0.26f * w, 0.22f * h), ink);
                // Centred over the gap between the two lower crates, with the same 0.04 spacing
                // above them as between them.
                r.FillRect(new RectF(rect.X + 0.37f * w, rect.Y + 0.26f * h, 0.26f * w, 0.22f * h), accent);
                break;
            // UpgradeCost is drawn here, as is any skill without a case of its own.
            default:
                // A price tag with a down arrow.
                r.FillRoundedRect(new RectF(rect.X + 0.2f * w, rect.Y + 0.3f * h, 0.4f * w, 0.4f * h), 0.06f * w, accent);
                r.FillCircle(P(0.3f, 0.4f), 0.04f * w, ink);
                r.FillRect(new RectF(rect.X + 0.64f * w, rect.Y + 0.24f * h, 0.08f * w, 0.3f * h), ink);
                // The head starts at 0.54, where the shaft ends, and its tip at 0.68 is the
                // shaft's middle.
                r.FillTriangle(P(0.56f, 0.54f), P(0.8f, 0.54f), P(0.68f, 0.76f), ink);
                break;
        }
    }
}
