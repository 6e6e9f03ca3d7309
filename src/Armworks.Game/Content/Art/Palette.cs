/*
 * Holds the colours that the drawings share, each set once when the type is first initialised and
 * read-only from then on. A drawing picks an entry by name and passes it through its own tint and
 * alpha step before painting, so an edit to one value here changes each drawing that names it.
 */
using Armworks.Engine.Rendering;

namespace Armworks.Content.Art;

/// <summary>The one palette every drawing uses: steel greys, olive, hazard yellow, dark navy.</summary>
public static class Palette
{
    public static readonly Color Navy = Color.FromHex("#141C2B");
    public static readonly Color NavyLight = Color.FromHex("#1F2A3E");
    public static readonly Color NavyLighter = Color.FromHex("#2C3A54");
    /// <summary>
    /// The steel greys run SteelLight, Steel, SteelDark, SteelDarker from light to dark. Drawings
    /// lean on these steps to keep touching parts apart, as with the SteelDark hub on the Steel
    /// cable drum, so keep the order when adjusting one.
    /// </summary>
    public static readonly Color Steel = Color.FromHex("#7D8794");
    public static readonly Color SteelLight = Color.FromHex("#A9B2BC");
    public static readonly Color SteelDark = Color.FromHex("#4B535E");
    public static readonly Color SteelDarker = Color.FromHex("#343A42");
    public static readonly Color Olive = Color.FromHex("#5E6B3A");
    public static readonly Color OliveLight = Color.FromHex("#7F8F4E");
    public static readonly Color OliveDark = Color.FromHex("#3F4827");
    public static readonly Color Hazard = Color.FromHex("#F2B705");
    public static readonly Color HazardDark = Color.FromHex("#B58700");
    public static readonly Color Rust = Color.FromHex("#B5542D");
    public static readonly Color Signal = Color.FromHex("#D9412B");
    public static readonly Color Money = Color.FromHex("#7FD46A");
    /// <summary>Money that moves over the sky: brighter, to read while it rises.</summary>
    public static readonly Color MoneyBright = Color.FromHex("#B4F59E");
    public static readonly Color Premium = Color.FromHex("#5CC8F2");
    public static readonly Color Text = Color.FromHex("#F1F3F5");
    public static readonly Color TextDim = Color.FromHex("#AEB6C0");
    public static readonly Color Earth = Color.FromHex("#3A2F26");
    public static readonly Color EarthLight = Color.FromHex("#524234");
    public static readonly Color Sky = Color.FromHex("#27384F");
    public static readonly Color SkyLight = Color.FromHex("#3E5878");
    /// <summary>
    /// Black with an alpha of 110 out of 255, about 43 percent, so what lies beneath still shows
    /// through.
    /// </summary>
    public static readonly Color Shadow = new(0, 0, 0, 110);
}
