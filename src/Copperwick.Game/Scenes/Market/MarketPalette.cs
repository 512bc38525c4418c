/*
 * Gathers the colours MarketScene paints with, some fixed here and others taken from Theme, so
 * that a change to those theme colours carries over to the market.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.Market;

/// <summary>The market street's colours: the theme's woods and parchments, a morning sky, cobbles and striped awnings.</summary>
public static class MarketPalette
{
    public static readonly Color sky = Color.FromHex("#BFE3F2");
    public static readonly Color skyLow = Color.FromHex("#F1E9D2");
    public static readonly Color roofs = Color.FromHex("#9C6B4E");
    public static readonly Color walls = Theme.parchmentDark;
    public static readonly Color cobbles = Color.FromHex("#B8A584");
    public static readonly Color cobbleLine = Color.FromHex("#9C8A6A");
    public static readonly Color post = Theme.woodDark;
    public static readonly Color counter = Theme.wood;
    public static readonly Color counterTop = Theme.woodLight;
    public static readonly Color cloth = Theme.cream;
    /// <summary>
    /// Stalls pick by index modulo the array's length, but the bunting uses modulo 3, so fewer than
    /// three entries would put it out of range, and a fourth would never reach the flags.
    /// </summary>
    public static readonly Color[] awnings = { Theme.danger, Theme.success, Color.FromHex("#3F6C9C") };
    public static readonly Color bunting = Theme.brass;
}
