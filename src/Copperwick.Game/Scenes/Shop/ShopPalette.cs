/*
 * Gathers the shop scene's colours in one place, so the scene code asks for a plank or a counter
 * and not for a theme shade. Most fields take a Theme value when the class is initialised, and
 * some share one: panelling and plankLight are both woodLight.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.Shop;

/// <summary>The shop floor's colours: the theme's woods and parchments, plus the street seen through the window.</summary>
public static class ShopPalette
{
    public static readonly Color plaster = Theme.parchment;
    public static readonly Color plasterShade = Theme.parchmentDark;
    public static readonly Color panelling = Theme.woodLight;
    public static readonly Color plank = Theme.wood;
    public static readonly Color plankLight = Theme.woodLight;
    public static readonly Color plankGap = Theme.woodDark;
    public static readonly Color frame = Theme.woodDark;
    public static readonly Color counterTop = Theme.copperLight;
    public static readonly Color counterFront = Theme.copper;
    public static readonly Color counterShade = Theme.copperDark;
    /// <summary>
    /// The view through the window has no counterpart in the theme, so its colours are written out
    /// here.
    /// </summary>
    public static readonly Color sky = Color.FromHex("#BFE3F2");
    public static readonly Color skyLow = Color.FromHex("#E4F2F4");
    public static readonly Color street = Color.FromHex("#C9B48E");
    /// <summary>
    /// White at 35% opacity, so the view behind the glass stays visible.
    /// </summary>
    public static readonly Color glassShine = new(1, 1, 1, 0.35f);
    public static readonly Color emptySpot = new(0.24f, 0.15f, 0.08f, 0.18f);
    public static readonly Color rug = Theme.danger;
    public static readonly Color rugBorder = Theme.brass;
}
