using System.Numerics;
using System.Runtime.InteropServices;
using Copperwick.Engine.Core;
using Raylib_cs;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// Small pictures (icons and interface pieces, up to <see cref="cellPicture"/> pixels a side)
/// share a few large textures, so a screen of cards draws its pictures without switching texture
/// for each. Each picture sits in its own cell with a gutter that repeats its edge pixels, and
/// every mip level is made from the padded picture alone, so filtering at any size reads only the
/// picture's own (already bled) edge: no neighbour and no dark fringe. Cells are never reused; once
/// the pages are full, further pictures get textures of their own as before.
/// </summary>
internal sealed unsafe class PictureAtlas : IDisposable
{
    public const int cellPicture = 256;
    /// <summary>Gutter on each side of a cell's picture: still a whole pixel at the deepest level uploaded.</summary>
    public const int gutter = 16;
    public const int cell = cellPicture + 2 * gutter;
    /// <summary>Levels of a cell kept exact (its size and place halve evenly down to 9 px).</summary>
    public const int levels = 6;
    // Pages of 4×4 cells (7 MB with mip levels), so a screen with a few pictures holds little memory; the page's levels halve evenly as far as the cells' do.
    const int perRow = 4, pageSize = perRow * cell, perPage = perRow * perRow, maxPages = 12;

    readonly List<Texture2D> pages = new();
    int used;

    /// <summary>Texture memory the pages hold, mip levels included.</summary>
    public long bytes => pages.Count * (long)pageSize * pageSize * 4 * 4 / 3;

    /// <summary>Whether a picture of this size goes into a cell.</summary>
    public static bool Fits(int width, int height) => width > 0 && height > 0 && width <= cellPicture && height <= cellPicture;

    /// <summary>
    /// The picture padded into a cell-sized image with its edges repeated into the gutter, and its
    /// mip levels (CPU only, safe off the main thread).
    /// </summary>
    public static Image Pad(Image picture)
    {
        var padded = Raylib.GenImageColor(cell, cell, new Raylib_cs.Color(0, 0, 0, 0));
        var src = (uint*)picture.Data;
        var dst = (uint*)padded.Data;
        int w = picture.Width, h = picture.Height;
        for (int y = 0; y < cell; y++)
        {
            int sy = Math.Clamp(y - gutter, 0, h - 1);
            for (int x = 0; x < cell; x++)
            {
                // The picture sits top-left in its cell; a smaller one repeats its edges over the rest.
                int sx = Math.Clamp(x - gutter, 0, w - 1);
                dst[y * cell + x] = src[sy * w + sx];
            }
        }
        Raylib.ImageMipmaps(ref padded);
        return padded;
    }

    /// <summary>
    /// Puts a padded picture (from <see cref="Pad"/>) into a free cell (main thread); the page's
    /// texture and the picture's top-left pixel in it, or false when the pages are full or the
    /// window's GL cannot be reached.
    /// </summary>
    public bool TryPlace(Image padded, out Texture2D page, out Vector2 origin)
    {
        page = default;
        origin = default;
        if (padded.Width != cell || padded.Height != cell || padded.Mipmaps < levels || !GlReady()) return false;
        if (used == pages.Count * perPage)
        {
            if (pages.Count == maxPages || !AddPage()) return false;
        }
        int index = used % perPage;
        page = pages[used / perPage];
        int x = index % perRow * cell, y = index / perRow * cell;
        // Glyphs or pictures already batched from this page must not see the cell change under them.
        Rlgl.DrawRenderBatchActive();
        Gl.BindTexture(Gl.texture2D, page.Id);
        byte* data = (byte*)padded.Data;
        for (int level = 0, size = cell; level < levels; level++, size /= 2)
        {
            Gl.TexSubImage2D(Gl.texture2D, level, x >> level, y >> level, size, size, Gl.rgba, Gl.unsignedByte, data);
            data += size * size * 4;
        }
        Gl.BindTexture(Gl.texture2D, 0);
        used++;
        origin = new Vector2(x + gutter, y + gutter);
        return true;
    }

    bool AddPage()
    {
        var page = UploadPage(null, pageSize, pageSize);
        if (page.Id == 0) { Log.Warning("Could not make a picture atlas page"); return false; }
        pages.Add(page);
        return true;
    }

    /// <summary>
    /// A page's texture (main thread, the GL calls found): <paramref name="data"/> holding its
    /// <see cref="levels"/> levels one after the other, or none for an empty page; no texture
    /// (id 0) when the GL refuses it.
    /// </summary>
    public static Texture2D UploadPage(byte* data, int width, int height)
    {
        // Only the levels the cells keep exact are made, and sampling stops at the last of them.
        // An empty page costs its start no upload of megabytes of zeros: its large levels are left
        // unset (unused cells are never sampled there, every picture keeping to its own gutter),
        // and only the small ones, where filtering can reach a neighbouring cell's edge, are cleared.
        uint id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, levels);
        if (id == 0) return default;
        Gl.BindTexture(Gl.texture2D, id);
        Gl.TexParameter(Gl.texture2D, Gl.maxLevel, levels - 1);
        if (data == null)
        {
            void* zeros = NativeMemory.AllocZeroed((nuint)((width >> clearedFrom) * (height >> clearedFrom) * 4));
            try
            {
                for (int level = clearedFrom; level < levels; level++)
                    Gl.TexSubImage2D(Gl.texture2D, level, 0, 0, width >> level, height >> level, Gl.rgba, Gl.unsignedByte, zeros);
            }
            finally { NativeMemory.Free(zeros); }
        }
        Gl.BindTexture(Gl.texture2D, 0);
        var page = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(page, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(page, TextureWrap.Clamp);
        return page;
    }

    /// <summary>The first level whose gutter is under four pixels, from which an empty page's levels are cleared.</summary>
    const int clearedFrom = 3;

    /// <summary>Whether the GL calls the pages need were found (looked for once).</summary>
    public static bool GlReady()
    {
        if (Gl.ready is bool known) return known;
        bool found = Gl.TryLoad();
        if (!found) Log.Info("Pictures get textures of their own (no GL library found for the atlas)");
        return found;
    }

    public void Dispose()
    {
        foreach (var p in pages) Raylib.UnloadTexture(p);
        pages.Clear();
        used = 0;
    }

    /// <summary>The OpenGL 1.1 calls raylib does not offer with a mip level: every platform's GL library exports them.</summary>
    static class Gl
    {
        public const int texture2D = 0x0DE1, rgba = 0x1908, unsignedByte = 0x1401, maxLevel = 0x813D;
        static delegate* unmanaged<int, uint, void> bind;
        static delegate* unmanaged<int, int, int, void> parameter;
        static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> subImage;
        /// <summary>Whether the calls were found; none until looked for.</summary>
        public static bool? ready;

        public static void ResetStatics()
        {
            ready = null;
            bind = null;
            subImage = null;
            parameter = null;
        }

        public static bool TryLoad()
        {
            ready = false;
            string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
                : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
                : ["libGL.so.1", "libGL.so"];
            foreach (var name in names)
            {
                if (!NativeLibrary.TryLoad(name, out var lib)) continue;
                if (NativeLibrary.TryGetExport(lib, "glBindTexture", out var b) && NativeLibrary.TryGetExport(lib, "glTexSubImage2D", out var s)
                    && NativeLibrary.TryGetExport(lib, "glTexParameteri", out var p))
                {
                    bind = (delegate* unmanaged<int, uint, void>)b;
                    parameter = (delegate* unmanaged<int, int, int, void>)p;
                    subImage = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)s;
                    ready = true;
                    return true;
                }
            }
            return false;
        }

        public static void BindTexture(int target, uint id) => bind(target, id);

        public static void TexParameter(int target, int name, int value) => parameter(target, name, value);

        public static void TexSubImage2D(int target, int level, int x, int y, int w, int h, int format, int type, void* data)
            => subImage(target, level, x, y, w, h, format, type, data);
    }
}
