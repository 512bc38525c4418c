/*
 * Draws a fixed page for judging a renderer by eye. Construction loads the fonts and the coin
 * sprite once, and Draw repaints the whole page from them on each call. The four sections start
 * 440 pixels apart, so one that grows taller would run into the next. Only the pointer and the
 * last event line change between calls, set by the owner before drawing.
 */
using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;

namespace Copperwick.App;

/// <summary>
/// The fixed test picture of --backend-check, in reference pixels (y down): text at four sizes,
/// square and rounded shapes, a sprite from large to tiny (smooth edges, no dark fringe),
/// rotated, tinted, flipped and nine-sliced, and a clip nested in another.
/// </summary>
public sealed class CheckPicture
{
    static readonly Color ink = new(0.2f, 0.13f, 0.08f);
    static readonly Color paper = new(0.98f, 0.93f, 0.82f);
    static readonly Color copper = Color.FromHex("#c8743c");
    static readonly Color teal = Color.FromHex("#3c8c88");
    static readonly float[] textSizes = [14, 28, 48, 96];
    static readonly float[] spriteSizes = [256, 128, 64, 32, 16];
    static readonly float[] cornerRadii = [0, 12, 40, 90];
    const string sample = " px Copper & coins: 1,250 — “Fine wares” … café ×3 • Ünïcødé";

    readonly Font regular = FontOrFallback("Fonts/Fredoka-Regular");
    readonly Font bold = FontOrFallback("Fonts/Fredoka-Bold");
    readonly Sprite? coin = Resources.Load<Sprite>("Sprites/Ui/coin");
    readonly Sprite? framed;
    /// <summary>
    /// Built once, so Draw makes no strings; the first line starts with "14 px".
    /// </summary>
    readonly string[] sampleLines = Array.ConvertAll(textSizes, s => s + sample);
    string lastEventLine = "Last input: (none yet)";

    /// <summary>The pointer in reference pixels (y down), drawn as a ring.</summary>
    public Vector2 pointer;

    /// <summary>The last input event, shown at the bottom.</summary>
    public string lastEvent { set => lastEventLine = "Last input: " + value; }

    public CheckPicture()
    {
        if (coin == null) return;
        // A separate sprite over the same file, so the border is set here and not on coin. A third
        // on each side leaves the middle third to stretch.
        framed = Sprite.FromFile("coin-framed", "check", coin.filePath, coin.textureWidth, coin.textureHeight);
        framed.border = new Vector4(coin.width / 3f, coin.height / 3f, coin.width / 3f, coin.height / 3f);
    }

    public void Draw(IRenderer r)
    {
        r.DrawRect(new RectF(0, 0, Screen.referenceWidth, Screen.referenceHeight), paper);
        r.DrawText(bold, "Backend check", new Vector2(60, 40), 96, ink);
        DrawTextSizes(r, 180);
        DrawShapes(r, 620);
        DrawSprites(r, 1060);
        DrawClips(r, 1500);
        r.DrawText(regular, lastEventLine, new Vector2(60, 1850), 28, ink);
        r.DrawCircle(pointer, 18, copper.WithAlpha(0.5f));
        // A corner radius of 24, half the side of 48, rounds the square into a ring.
        r.DrawRectOutline(new RectF(pointer.X - 24, pointer.Y - 24, 48, 48), ink, 3, 24);
    }

    void DrawTextSizes(IRenderer r, float y)
    {
        for (int i = 0; i < textSizes.Length; i++)
        {
            r.DrawText(regular, sampleLines[i], new Vector2(60, y), textSizes[i], ink);
            // The step grows with the text: 14 gives 30.2 and 96 gives 136.8, so a block begun at
            // 180 ends near 470.
            y += textSizes[i] * 1.3f + 12;
        }
    }

    static void DrawShapes(IRenderer r, float y)
    {
        float x = 60;
        foreach (float radius in cornerRadii)
        {
            // Radius 90 is half the height of 180, so the short sides become half circles.
            r.DrawRect(new RectF(x, y, 210, 180), radius == 90 ? teal : copper, radius);
            r.DrawRectOutline(new RectF(x, y + 200, 210, 100), ink, 6, radius / 2);
            x += 250;
        }
        r.DrawCircle(new Vector2(110, y + 370), 45, teal);
        r.DrawLine(new Vector2(200, y + 340), new Vector2(1020, y + 340), 2, ink);
        r.DrawLine(new Vector2(200, y + 360), new Vector2(1020, y + 400), 8, copper);
    }

    void DrawSprites(IRenderer r, float y)
    {
        if (coin == null) { r.DrawText(regular, "No coin sprite under content/", new Vector2(60, y), 28, Color.red); return; }
        float x = 60;
        foreach (float size in spriteSizes)
        {
            // Bottoms line up at y + 256: the 256 sprite starts at y, the 16 one at y + 240.
            r.DrawSprite(coin, new RectF(x, y + 256 - size, size, size), Color.white);
            x += size + 30;
        }
        r.DrawSprite(coin, new RectF(x + 20, y + 128, 128, 128), Color.white, 30f);
        r.DrawSprite(coin, new RectF(x + 170, y + 128, 128, 128), teal, 0f, flipX: true);
        if (framed != null) r.DrawSpriteNineSlice(framed, new RectF(60, y + 290, 960, 110), Color.white, 0.4f);
    }

    void DrawClips(IRenderer r, float y)
    {
        var outer = new RectF(60, y, 600, 300);
        var inner = new RectF(420, y + 150, 600, 250);
        r.DrawRect(outer, teal.WithAlpha(0.2f), 16);
        r.PushClip(outer);
        r.DrawText(bold, "Clipped text runs past its box", new Vector2(20, y + 20), 72, ink);
        r.DrawCircle(new Vector2(660, y + 300), 160, copper);
        r.PushClip(inner);
        // Larger than both clips, so the darkened area shows which clip is in force; where nested
        // clips intersect, only the 240 by 150 overlap darkens.
        r.DrawRect(new RectF(0, y, 1080, 600), ink.WithAlpha(0.6f));
        r.PopClip();
        // Starts left of the inner box, so its beginning shows only if the pop brought the outer
        // clip back.
        r.DrawText(regular, "after inner pop", new Vector2(80, y + 200), 36, ink);
        r.PopClip();
        r.DrawRectOutline(outer, ink, 2, 16);
        r.DrawRectOutline(inner, Color.red, 2);
    }

    /// <summary>
    /// A missing font gives a placeholder instead of null, so the picture can still be built.
    /// </summary>
    static Font FontOrFallback(string path) => Resources.Load<Font>(path) ?? new Font { name = "missing", filePath = "" };
}
