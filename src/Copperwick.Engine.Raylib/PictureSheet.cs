using System.Numerics;
using Copperwick.Engine.Core;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// Lays PNG pictures out as labelled thumbnails on one sheet and writes it as a PNG: a whole run's
/// screens at a glance. Needs the window (raylib's images and fonts), not the game.
/// </summary>
public static class PictureSheet
{
    const int margin = 16, labelSize = 26, labelRoom = 40;

    /// <summary>Writes the sheet; false (and a log line) when no picture could be read or the sheet could not be written.</summary>
    public static unsafe bool Write(IReadOnlyList<(string label, string picture)> cells, string path, int columns, int cellWidth, string fontPath)
    {
        var first = cells.Select(c => c.picture).FirstOrDefault(File.Exists);
        if (first == null) { Log.Warning("No pictures to put on the sheet"); return false; }
        var probe = Raylib.LoadImage(first);
        int cellHeight = probe.Width > 0 ? cellWidth * probe.Height / probe.Width : cellWidth;
        Raylib.UnloadImage(probe);
        int rows = (cells.Count + columns - 1) / columns;
        int width = margin + columns * (cellWidth + margin), height = margin + rows * (cellHeight + labelRoom + margin);
        var sheet = Raylib.GenImageColor(width, height, new Color(40, 30, 24, 255));
        var font = Raylib.LoadFontEx(fontPath, labelSize, null, 0);
        try
        {
            for (int i = 0; i < cells.Count; i++)
            {
                int x = margin + i % columns * (cellWidth + margin), y = margin + i / columns * (cellHeight + labelRoom + margin);
                // A long name is set smaller rather than run into the next thumbnail.
                float size = labelSize;
                while (size > 12 && Raylib.MeasureTextEx(font, cells[i].label, size, 0).X > cellWidth) size--;
                using (var text = cells[i].label.ToUtf8Buffer())
                    Raylib.ImageDrawTextEx(&sheet, font, text.AsPointer(), new Vector2(x, y + 6), size, 0, new Color(240, 222, 190, 255));
                if (!File.Exists(cells[i].picture)) continue;
                var picture = Raylib.LoadImage(cells[i].picture);
                Raylib.ImageResize(ref picture, cellWidth, cellHeight);
                Raylib.ImageDraw(ref sheet, picture, new Rectangle(0, 0, cellWidth, cellHeight), new Rectangle(x, y + labelRoom, cellWidth, cellHeight), new Color(255, 255, 255, 255));
                Raylib.UnloadImage(picture);
            }
        }
        finally { Raylib.UnloadFont(font); }
        return ScreenshotFile.Write(sheet, path);
    }
}
