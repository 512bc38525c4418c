using System.Numerics;
using System.Text;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Raylib_cs;
using EngineFont = Copperwick.Engine.Content.Font;
using Color = Copperwick.Engine.Core.Color;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// Draws one line of text, laid out exactly as the interface toolkit measured it: the font size
/// is the em size, each character advances by its <see cref="TrueTypeMetrics"/> width (raylib
/// keeps advances only as whole pixels), and the baseline sits the ascender below the line
/// box's top. Glyphs are rasterised at their size in target pixels and placed on whole pixels,
/// so text is crisp at any window scale. Without a readable font file the built-in raylib font
/// is drawn on the toolkit's fallback spacing.
/// </summary>
internal sealed unsafe class TextRenderer
{
    /// <summary>Beyond this line height glyphs are drawn scaled up, to keep atlases small.</summary>
    const int maxRasterPixels = 192;
    /// <summary>Below this, glyphs are drawn scaled down (raylib cannot rasterise smaller well).</summary>
    const int minRasterPixels = 6;

    static readonly int[] wantedCodepoints = BuildWantedCodepoints();
    readonly Dictionary<TrueTypeMetrics, int[]> codepointsOf = new(ReferenceEqualityComparer.Instance);
    readonly FontCache fonts;
    readonly GlyphRuns runs = new();
    // The atlas shapes are drawn from now (its white corner), so a rectangle next to text does not start a new draw call.
    uint shapesAtlas;

    public TextRenderer(FontCache fonts)
    {
        this.fonts = fonts;
        fonts.unloading += atlas =>
        {
            runs.Forget(atlas);
            if (shapesAtlas != atlas) return;
            // Back to raylib's own white texel before the atlas it points into goes.
            Raylib.SetShapesTexture(default, default);
            shapesAtlas = 0;
        };
    }

    /// <summary>Counts a frame, so laid-out lines no screen draws any more are let go in time.</summary>
    public void NextFrame()
    {
        runs.NextFrame();
        fonts.NextFrame();
    }

    public void Draw(EngineFont font, string text, Vector2 position, float fontSize, Color color, in ViewTransform view)
    {
        float em = fontSize * view.scale;
        if (string.IsNullOrEmpty(text) || em < 1f || color.a <= 0f) return;
        var metrics = TrueTypeMetrics.For(font);
        var tint = RaylibConvert.ToRaylib(color);
        var top = view.ToTarget(position);
        if (metrics.isFallback) DrawBuiltIn(text, top, em, metrics, tint);
        else DrawFromFile(font.filePath, metrics, text, top, em, tint);
    }

    /// <summary>Starts rasterising the font at the size text of <paramref name="fontSize"/> will be drawn at in this view.</summary>
    public void Prepare(EngineFont font, float fontSize, in ViewTransform view)
    {
        float em = fontSize * view.scale;
        if (em < 1f) return;
        var metrics = TrueTypeMetrics.For(font);
        if (metrics.isFallback) return;
        fonts.Prepare(font.filePath, RasterPixels(metrics, em, out _), CodepointsFor(metrics));
    }

    // Raylib sizes a font by its line height (ascender to descender), the toolkit by its em.
    static int RasterPixels(TrueTypeMetrics m, float em, out int wanted)
    {
        float lineUnits = m.ascender - m.descender;
        wanted = (int)MathF.Round(em * lineUnits / m.unitsPerEm);
        return Math.Clamp(wanted, minRasterPixels, maxRasterPixels);
    }

    void DrawFromFile(string path, TrueTypeMetrics m, string text, Vector2 top, float em, RlColor tint)
    {
        float lineUnits = m.ascender - m.descender;
        int pixels = RasterPixels(m, em, out int wanted);
        var rl = fonts.Get(path, pixels, CodepointsFor(m));
        // The raster may be a nearby size standing in while the exact one is made.
        float rasterEm = rl.BaseSize * m.unitsPerEm / lineUnits;
        // Only sizes outside the raster range (or stand-ins) are scaled; every other size draws glyphs 1:1.
        bool scaled = rl.BaseSize != wanted;
        float drawSize = scaled ? rl.BaseSize * em / rasterEm : rl.BaseSize;
        float drawnEm = scaled ? em : rasterEm;
        // Rounding the raster size moves raylib's baseline a little; shift so baselines match the layout.
        float y = MathF.Round(top.Y + m.ascender * (em - drawnEm) / m.unitsPerEm);
        DrawGlyphs(rl, path, m, text, top.X, y, em / m.unitsPerEm, drawSize, tint);
        uint atlas = rl.Texture.Id;
        if (atlas != shapesAtlas && fonts.HasWhiteCorner(atlas))
        {
            var t = rl.Texture;
            // The corner's middle texel, so filtering never reaches a glyph.
            Raylib.SetShapesTexture(t, new Rectangle(t.Width - 2, t.Height - 2, 1, 1));
            shapesAtlas = atlas;
        }
    }

    void DrawGlyphs(RlFont rl, string fontPath, TrueTypeMetrics m, string text, float x, float y, float pixelsPerUnit, float drawSize, RlColor tint)
    {
        if (!runs.TryGet(text, fontPath, rl.Texture.Id, drawSize, pixelsPerUnit, out var glyphs))
        {
            glyphs = Layout(rl, m, text, pixelsPerUnit, drawSize);
            runs.Add(text, fontPath, rl.Texture.Id, drawSize, pixelsPerUnit, glyphs);
        }
        foreach (var g in glyphs)
        {
            var dest = new Rectangle(MathF.Round(x + g.advanceX) + g.offset.X, y + g.offset.Y, g.size.X, g.size.Y);
            Raylib.DrawTexturePro(rl.Texture, g.source, dest, Vector2.Zero, 0f, tint);
        }
    }

    /// <summary>Each visible glyph's picture and place, as raylib would draw the characters one by one.</summary>
    static PlacedGlyph[] Layout(RlFont rl, TrueTypeMetrics m, string text, float pixelsPerUnit, float drawSize)
    {
        var placed = new List<PlacedGlyph>(text.Length);
        float scale = drawSize / rl.BaseSize, pad = rl.GlyphPadding;
        float x = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            float advance = m.AdvanceUnits(c);
            int cp = c;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                // Measured per UTF-16 unit by the toolkit, so both halves advance.
                advance += m.AdvanceUnits(text[i + 1]);
                cp = char.ConvertToUtf32(c, text[++i]);
            }
            if (cp > ' ')
            {
                int index = Raylib.GetGlyphIndex(rl, cp);
                var r = rl.Recs[index];
                var glyph = rl.Glyphs[index];
                var source = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
                var offset = new Vector2((glyph.OffsetX - pad) * scale, (glyph.OffsetY - pad) * scale);
                placed.Add(new PlacedGlyph(source, x, offset, new Vector2(source.Width * scale, source.Height * scale)));
            }
            x += advance * pixelsPerUnit;
        }
        return placed.ToArray();
    }

    void DrawBuiltIn(string text, Vector2 top, float em, TrueTypeMetrics m, RlColor tint)
    {
        var font = Raylib.GetFontDefault();
        float size = MathF.Max(10f, MathF.Round(em / 10f) * 10f);
        DrawGlyphs(font, "", m, text, top.X, MathF.Round(top.Y), em / m.unitsPerEm, size, tint);
    }

    int[] CodepointsFor(TrueTypeMetrics m)
    {
        if (codepointsOf.TryGetValue(m, out var known)) return known;
        var list = new List<int>(wantedCodepoints.Length);
        foreach (int cp in wantedCodepoints) if (m.HasGlyph(cp)) list.Add(cp);
        // Raylib draws characters it has no glyph for as '?', so keep that one loaded.
        if (!list.Contains('?')) list.Add('?');
        var array = list.ToArray();
        codepointsOf[m] = array;
        return array;
    }

    /// <summary>Printable ASCII, Latin-1 letters and the typographic marks the game's texts use.</summary>
    static int[] BuildWantedCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        foreach (var r in "…—–“”‘’•×€™←→↑↓✓★♥".EnumerateRunes()) list.Add(r.Value);
        return list.ToArray();
    }
}
