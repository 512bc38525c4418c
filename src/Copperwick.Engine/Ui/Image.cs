using Copperwick.Engine.Animation;
using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Rendering;

namespace Copperwick.Engine.Ui;

/// <summary>
/// A picture or a solid colour filling its rectangle. Guarantees: without a sprite the colour is
/// drawn, rounded by <see cref="cornerRadius"/>; a sprite is tinted by the colour; a Sliced image
/// whose sprite has borders is drawn nine-sliced; <see cref="preserveAspect"/> fits the sprite
/// inside the rectangle without stretching; a Filled image draws only its left
/// <see cref="fillAmount"/>; an outline, when given, is drawn on top of the fill.
/// </summary>
public sealed class Image : Graphic, ILayoutElement, IAnimatableSprite
{
    Sprite? spriteValue;
    float fillAmountValue = 1f;
    Sprite? fillSprite;
    float fillSpriteAmount = -1f;

    public Sprite? sprite
    {
        get => spriteValue;
        set
        {
            // Only a change of the picture's size matters to layout; an animation swapping frames does not relay.
            if (spriteValue?.rect != value?.rect || spriteValue?.border != value?.border) UiLayout.Changed(this);
            if (value != null && value != spriteValue) GameLoop.backend.PrepareSprite(value, soon: true);
            spriteValue = value;
            fillSprite = null;
            fillSpriteAmount = -1f;
        }
    }

    ImageType typeValue = ImageType.Simple;
    float borderScaleValue = 1f;

    public ImageType type
    {
        get => typeValue;
        set => UiLayout.Set(this, ref typeValue, value);
    }

    /// <summary>Rounds the corners of a solid-colour image (reference pixels).</summary>
    public float cornerRadius { get; set; }

    public bool preserveAspect { get; set; }

    /// <summary>Fraction shown from the left for a Filled image, 0 to 1.</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Scale of the nine-slice borders (2 makes the corners twice as large).</summary>
    public float borderScale
    {
        get => borderScaleValue;
        set => UiLayout.Set(this, ref borderScaleValue, value);
    }

    /// <summary>A soft block drawn behind a solid image, offset on screen (y up: negative is below).</summary>
    public Color shadowColor { get; set; } = Color.clear;

    public Vector2 shadowOffset { get; set; }

    public Color outlineColor { get; set; } = Color.clear;

    /// <summary>Outline thickness in reference pixels; 0 draws none.</summary>
    public float outlineWidth { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (spriteValue == null || rectTransform == null) return;
        rectTransform.sizeDelta = new Vector2(spriteValue.width, spriteValue.height);
    }

    // ---------------------------------------------------------------- layout element

    public float minWidth => 0;
    public float minHeight => 0;
    public float flexibleWidth => -1;
    public float flexibleHeight => -1;
    public int layoutPriority => 0;
    public float preferredWidth => spriteValue == null ? 0 : type == ImageType.Sliced ? (spriteValue.border.X + spriteValue.border.Z) * borderScale : spriteValue.width;
    public float preferredHeight => spriteValue == null ? 0 : type == ImageType.Sliced ? (spriteValue.border.Y + spriteValue.border.W) * borderScale : spriteValue.height;

    // ---------------------------------------------------------------- drawing

    protected internal override void Draw(Painter painter, RectF worldRect)
    {
        var c = drawColor;
        if (shadowColor.a > 0 && spriteValue == null)
            painter.DrawRect(worldRect with { x = worldRect.x + shadowOffset.X, y = worldRect.y + shadowOffset.Y }, shadowColor * new Color(1, 1, 1, stateTint.a), cornerRadius);
        if (spriteValue == null) DrawSolid(painter, worldRect, c);
        else DrawSprite(painter, worldRect, c, spriteValue);
        if (outlineWidth > 0) painter.DrawRectOutline(worldRect, outlineColor * stateTint, outlineWidth, cornerRadius);
    }

    void DrawSolid(Painter painter, RectF r, Color c)
    {
        if (type == ImageType.Filled)
        {
            if (fillAmountValue <= 0) return;
            r = r with { width = r.width * fillAmountValue };
        }
        painter.DrawRect(r, c, cornerRadius);
    }

    void DrawSprite(Painter painter, RectF r, Color c, Sprite s)
    {
        if (type == ImageType.Sliced && s.border != Vector4.Zero)
        {
            painter.DrawSpriteNineSlice(s, r, c, borderScale);
            return;
        }
        if (preserveAspect) r = FitAspect(r, s.width, s.height);
        if (type == ImageType.Filled)
        {
            if (fillAmountValue <= 0) return;
            s = FillSprite(s);
            r = r with { width = r.width * fillAmountValue };
        }
        painter.DrawSprite(s, r, c);
    }

    /// <summary>The left part of the sprite for the current fill; one slice is kept and only its rectangle changes.</summary>
    Sprite FillSprite(Sprite s)
    {
        if (fillAmountValue >= 1f) return s;
        fillSprite ??= s.Slice(s.name + "-fill", s.rect);
        if (fillSpriteAmount != fillAmountValue)
        {
            fillSprite.rect = s.rect with { width = s.rect.width * fillAmountValue };
            fillSpriteAmount = fillAmountValue;
        }
        return fillSprite;
    }

    static RectF FitAspect(RectF r, float w, float h)
    {
        if (w <= 0 || h <= 0 || r.width <= 0 || r.height <= 0) return r;
        float scale = Math.Min(r.width / w, r.height / h);
        float fw = w * scale, fh = h * scale;
        return new RectF(r.x + (r.width - fw) / 2, r.y + (r.height - fh) / 2, fw, fh);
    }
}
