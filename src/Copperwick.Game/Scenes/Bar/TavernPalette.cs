/*
 * Supplies the fills and outlines that TavernRoom paints with, and the clear colour that BarScene
 * sets. Entries that name a Theme colour follow an edit made there, while the hex and numeric ones
 * are tuned here alone.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.Bar;

/// <summary>The tavern's colours: the theme's woods and coppers, with a smoky plaster, hearth stone and firelight.</summary>
public static class TavernPalette
{
    /// <summary>
    /// BarScene also clears the screen to this colour, so an area the room does not cover matches
    /// its top edge.
    /// </summary>
    public static readonly Color ceiling = Theme.woodDark;
    public static readonly Color beam = Color.FromHex("#4A2D18");
    public static readonly Color beamEdge = Theme.woodDark;
    public static readonly Color plaster = Color.FromHex("#C99F72");
    public static readonly Color plasterShade = Color.FromHex("#B58A5E");
    public static readonly Color floor = Theme.wood;
    public static readonly Color floorGap = Theme.woodDark;
    public static readonly Color stone = Color.FromHex("#8C8378");
    public static readonly Color stoneDark = Color.FromHex("#625A51");
    public static readonly Color stoneLight = Color.FromHex("#A59C90");
    public static readonly Color hearthMouth = Color.FromHex("#2A1A12");
    /// <summary>
    /// The last component is opacity: at 0.22 the plaster shows through, where an opaque value
    /// would hide the wall.
    /// </summary>
    public static readonly Color firelight = new(1f, 0.62f, 0.22f, 0.22f);
    public static readonly Color counterTop = Theme.copperLight;
    public static readonly Color counterFront = Theme.copper;
    public static readonly Color counterShade = Theme.copperDark;
    public static readonly Color shelf = Theme.woodLight;
    public static readonly Color tableTop = Theme.woodLight;
    public static readonly Color tableShade = Theme.wood;
    public static readonly Color sky = Color.FromHex("#F2B872");
    /// <summary>
    /// Painted over the top 110 pixels of the sky block, which gives the window two bands.
    /// </summary>
    public static readonly Color skyHigh = Color.FromHex("#D9805A");
    public static readonly Color hills = Color.FromHex("#7C6A4A");
    public static readonly Color glassShine = new(1, 1, 1, 0.25f);
    public static readonly Color tunic = Color.FromHex("#5E7A4E");
    /// <summary>
    /// Outlines both tunic and apron and fills the neck, so a change here shows in all three.
    /// </summary>
    public static readonly Color tunicShade = Color.FromHex("#3F5535");
    public static readonly Color apron = Color.FromHex("#EDE2CC");
    public static readonly Color portraitGlow = new(1f, 0.85f, 0.55f, 0.35f);
}
