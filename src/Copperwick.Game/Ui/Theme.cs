using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Game.Ui;

/// <summary>
/// The one look of the whole game: warm parchment panels in dark wood frames, copper and brass
/// accents, dark ink text. Every template takes its colours, sizes and fonts from here, so all
/// screens look alike and a change here restyles them all. Sizes are reference pixels of the
/// 1080×1920 screen.
/// </summary>
public static class Theme
{
    // ---------------------------------------------------------------- palette

    public static readonly Color parchment = Color.FromHex("#F4E6C8");
    public static readonly Color parchmentLight = Color.FromHex("#FBF3E1");
    public static readonly Color parchmentDark = Color.FromHex("#E2CDA4");
    public static readonly Color wood = Color.FromHex("#6B4428");
    public static readonly Color woodDark = Color.FromHex("#3E2615");
    public static readonly Color woodLight = Color.FromHex("#8E623D");
    public static readonly Color copper = Color.FromHex("#B8663A");
    public static readonly Color copperDark = Color.FromHex("#8A4622");
    public static readonly Color copperLight = Color.FromHex("#D98C5B");
    public static readonly Color brass = Color.FromHex("#C9A44C");
    public static readonly Color brassDark = Color.FromHex("#9C7A2C");
    public static readonly Color ink = Color.FromHex("#3A2818");
    public static readonly Color inkSoft = Color.FromHex("#6E5840");
    public static readonly Color inkFaint = Color.FromHex("#A08B70");
    public static readonly Color cream = Color.FromHex("#FFF8EA");
    public static readonly Color danger = Color.FromHex("#A8402F");
    public static readonly Color dangerDark = Color.FromHex("#76281C");
    public static readonly Color success = Color.FromHex("#5F8A3A");
    public static readonly Color successDark = Color.FromHex("#3F6222");
    public static readonly Color shadow = new(0.16f, 0.09f, 0.04f, 0.28f);
    public static readonly Color backdrop = Color.FromHex("#2B1B10");
    /// <summary>Dims the screen behind a pop-up.</summary>
    public static readonly Color scrim = new(0.09f, 0.05f, 0.02f, 0.55f);

    // ---------------------------------------------------------------- buttons and fields

    public static readonly ButtonStyle primaryButton = new(copper, copperDark, cream);
    public static readonly ButtonStyle secondaryButton = new(parchmentDark, wood, ink);
    public static readonly ButtonStyle dangerButton = new(danger, dangerDark, cream);
    public static readonly ButtonStyle successButton = new(success, successDark, cream);
    /// <summary>Any button that cannot be pressed: a faint, flat face with faded ink, alike on wood and on parchment.</summary>
    public static readonly ButtonStyle disabledButton = new(parchmentDark.WithAlpha(0.3f), inkFaint, inkFaint);

    public static readonly Color fieldBackground = parchmentLight;
    public static readonly Color fieldOutline = woodLight;
    public static readonly Color trackColor = parchmentDark;
    public static readonly Color fillColor = copper;
    public static readonly Color handleColor = brass;
    public static readonly Color checkColor = copper;
    public static readonly Color rowColor = parchmentLight;
    public static readonly Color rowAlternateColor = Color.FromHex("#F0DEBA");

    // An item's rarity is shown on a chip beside its icon, cream text on a dark fill; each fill keeps
    // the text at 4.5:1 or more, so even the smallest chip reads. Index 0 is tier 1.
    public static readonly Color[] tierChipColors =
    {
        Color.FromHex("#7A4E2A"), Color.FromHex("#3F5A78"), Color.FromHex("#2E6B66"), Color.FromHex("#6A43A8"), Color.FromHex("#86601A"),
    };
    public static readonly Color tierChipText = cream;

    /// <summary>The chip fill of a tier; tiers outside 1-5 take the nearest one.</summary>
    public static Color TierChipColor(int tier) => tierChipColors[Math.Clamp(tier - 1, 0, tierChipColors.Length - 1)];

    // ---------------------------------------------------------------- type

    public const string fontRegular = "Fonts/Fredoka-Regular";
    public const string fontMedium = "Fonts/Fredoka-Medium";
    public const string fontSemiBold = "Fonts/Fredoka-SemiBold";
    public const string fontBold = "Fonts/Fredoka-Bold";

    // One type scale, largest to smallest: title, heading, button, body, small and the floor. A
    // label that must shrink goes down one step of it; nothing is drawn below the floor, which is
    // 14 px in the default 540 × 960 window.
    public const float titleSize = 84f;
    public const float headingSize = 60f;
    public const float bodySize = 44f;
    public const float smallSize = 34f;
    public const float buttonTextSize = 46f;
    public const float minimumTextSize = 28f;

    // ---------------------------------------------------------------- shape and spacing

    public const float cornerRadius = 28f;
    public const float smallCornerRadius = 16f;
    public const float frameWidth = 6f;
    public const float outlineWidth = 4f;
    public const float spacing = 24f;
    public const float smallSpacing = 12f;
    public const float padding = 40f;
    public const float buttonHeight = 120f;
    public const float fieldHeight = 110f;
    public const float sliderHeight = 64f;
    public const float toggleSize = 72f;
    public const float rowHeight = 110f;
    public const float shadowOffset = 10f;

    // ---------------------------------------------------------------- the engine's builders in this look

    /// <summary>What the engine's widget builders draw with, taken from the values above.</summary>
    public static readonly WidgetStyle widgets = new()
    {
        bodyFont = fontRegular,
        buttonFont = fontSemiBold,
        titleFont = fontBold,
        bodySize = bodySize,
        titleSize = titleSize,
        buttonTextSize = buttonTextSize,
        buttonMinTextSize = smallSize,
        textColor = ink,
        hintColor = inkFaint,
        cornerRadius = cornerRadius,
        smallCornerRadius = smallCornerRadius,
        outlineWidth = outlineWidth,
        spacing = spacing,
        smallSpacing = smallSpacing,
        padding = padding,
        buttonHeight = buttonHeight,
        buttonMinWidth = 320f,
        fieldHeight = fieldHeight,
        sliderHeight = sliderHeight,
        toggleSize = toggleSize,
        rowHeight = rowHeight,
        shadowOffset = shadowOffset,
        shadowColor = shadow,
        fieldBackground = fieldBackground,
        fieldOutline = fieldOutline,
        toggleOutline = wood,
        checkColor = checkColor,
        checkSprite = "Sprites/Ui/check",
        trackColor = trackColor,
        trackOutline = woodLight,
        fillColor = fillColor,
        handleColor = handleColor,
        handleOutline = brassDark,
        listBackground = parchmentDark,
        listOutline = woodLight,
        rowColor = rowColor,
        rowAlternateColor = rowAlternateColor,
    };

    /// <summary>How each kind of panel is drawn.</summary>
    public static Copperwick.Engine.Ui.PanelLook Panel(PanelStyle style) => style switch
    {
        PanelStyle.Wood => new Copperwick.Engine.Ui.PanelLook(wood, woodDark, frameWidth, cornerRadius),
        PanelStyle.Inset => new Copperwick.Engine.Ui.PanelLook(parchmentDark, woodLight.WithAlpha(0.5f), outlineWidth / 2, smallCornerRadius),
        _ => new Copperwick.Engine.Ui.PanelLook(parchment, woodDark, frameWidth, cornerRadius, shadow, new Vector2(0, -shadowOffset)),
    };

    // ---------------------------------------------------------------- keyboard focus

    /// <summary>The focus ring: bright gold with a dark wood edge, plain on parchment and on wood.</summary>
    public static readonly Color focusRingColor = Color.FromHex("#FFC83D");
    public static readonly Color focusRingEdgeColor = woodDark;
    public const float focusRingWidth = 7f;
    public const float focusRingGap = 5f;
}
