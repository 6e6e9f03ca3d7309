using System.Numerics;
using Armworks.Engine.Rendering;
using Armworks.Core;
using Armworks.Engine.UI;
using Armworks.Production;

namespace Armworks.Content.Art;

/// <summary>
/// The weapon a floor makes, as a small silhouette: small arms, launchers and heavy guns, or
/// vehicles, by the weapon's number.
/// </summary>
public sealed class WeaponIconArt : Graphic, IKxWeaponArt
{
    public WeaponIconArt() => RaycastTarget = false;

    public KxAppDefine.WeaponEnum Weapon { get; set; }

    public override void Draw(IRenderer r, RectF rect, float alpha)
    {
        r.FillRoundedRect(rect, 10, Tinted(Palette.Navy, alpha));
        var c = Tinted(Palette.SteelLight, alpha);
        var w = rect.Width;
        var h = rect.Height;
        var weapon = (int)Weapon;
        if (weapon >= 13)
        {
            // A vehicle: hull, turret and wheels.
            r.FillRoundedRect(new RectF(rect.X + w * 0.12f, rect.Y + h * 0.45f, w * 0.76f, h * 0.25f), 6, c);
            r.FillRoundedRect(new RectF(rect.X + w * 0.35f, rect.Y + h * 0.3f, w * 0.3f, h * 0.18f), 4, c);
            r.FillRect(new RectF(rect.X + w * 0.6f, rect.Y + h * 0.35f, w * 0.3f, h * 0.06f), c);
            for (var i = 0; i < 3; i++) r.FillCircle(new Vector2(rect.X + w * (0.28f + i * 0.22f), rect.Y + h * 0.76f), h * 0.08f, c);
            return;
        }
        // A gun: a barrel whose length grows with the weapon, a body and a grip.
        var barrel = 0.3f + 0.04f * Math.Clamp(weapon, 0, 12);
        r.FillRect(new RectF(rect.X + w * 0.15f, rect.Y + h * 0.38f, w * 0.35f, h * 0.16f), c);
        r.FillRect(new RectF(rect.X + w * 0.45f, rect.Y + h * 0.42f, w * Math.Min(barrel, 0.45f), h * 0.08f), c);
        r.FillRect(new RectF(rect.X + w * 0.22f, rect.Y + h * 0.5f, w * 0.1f, h * 0.25f), c);
    }
}
