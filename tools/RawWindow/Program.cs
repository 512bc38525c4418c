using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

// Opens a window with the game's own window flags and size, presents one frame, says when, and
// quits: what the game's start is measured against (tools/measure-start.sh).
//   RawWindow --page CONTENT_DIR [--frames N]
// instead draws a page like the item viewer's (a heading, sixteen cards each with an item's
// picture, a name, a tag and a price, three buttons) unpaced for N frames and prints the frame
// times, so the game's frames can be compared with raylib drawing the same things directly.
string? contentDir = null;
int frames = 300;
for (int i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--page") contentDir = args[++i];
    else if (args[i] == "--frames" && int.TryParse(args[i + 1], out var n)) { frames = Math.Max(1, n); i++; }
}

// Each step's moment, as the game's "first-frame" line gives it, so the two starts can be laid side by side.
static void Step(string name) => Console.WriteLine(name + " " + (DateTime.UtcNow - DateTime.UnixEpoch).Ticks / 10);
Step("main");
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
if (contentDir == null) flags |= ConfigFlags.VSyncHint;
Raylib.SetConfigFlags(flags);
Raylib.InitWindow(contentDir == null ? 540 : 504, contentDir == null ? 960 : 896, "RawWindow");
Step("window-open");
if (contentDir == null)
{
    Raylib.SetTargetFPS(60);
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(104, 66, 42, 255));
    Raylib.DrawText("Raw window", 40, 40, 40, Color.RayWhite);
    Raylib.EndDrawing();
    Step("first-frame");
}
else DrawPage(contentDir, frames);
Raylib.CloseWindow();

static void DrawPage(string content, int frames)
{
    // The item viewer's sizes at this window: three text sizes of two weights, 256 px pictures shown small.
    var heading = Raylib.LoadFontEx(Path.Combine(content, "Fonts/Fredoka-Bold.ttf"), 44, null, 0);
    var name = Raylib.LoadFontEx(Path.Combine(content, "Fonts/Fredoka-SemiBold.ttf"), 17, null, 0);
    var small = Raylib.LoadFontEx(Path.Combine(content, "Fonts/Fredoka-SemiBold.ttf"), 15, null, 0);
    var body = Raylib.LoadFontEx(Path.Combine(content, "Fonts/Fredoka-Medium.ttf"), 14, null, 0);
    foreach (var f in new[] { heading, name, small, body }) Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
    var icons = Directory.GetFiles(Path.Combine(content, "Sprites/Items"), "*.png").OrderBy(p => p, StringComparer.Ordinal).Take(16).Select(path =>
    {
        var image = Raylib.LoadImage(path);
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }).ToArray();
    var card = new Color(236, 214, 170, 255);
    var edge = new Color(196, 160, 110, 255);
    var ink = new Color(60, 40, 28, 255);
    var times = new List<double>(frames);
    for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(104, 66, 42, 255));
        Raylib.DrawRectangleRounded(new Rectangle(20, 30, 90, 44), 0.3f, 6, card);
        Raylib.DrawTextEx(body, "Back", new Vector2(44, 42), 22, 0, ink);
        Raylib.DrawTextEx(heading, "Item Catalogue", new Vector2(148, 32), 44, 0, Color.RayWhite);
        Raylib.DrawTextEx(body, "Food, Books", new Vector2(196, 80), 18, 0, card);
        Raylib.DrawRectangleRounded(new Rectangle(20, 114, 464, 684), 0.03f, 8, new Color(248, 236, 210, 255));
        Raylib.BeginScissorMode(20, 114, 464, 684);
        for (int i = 0; i < 16; i++)
        {
            float x = 38 + i % 4 * 109, y = 136 + i / 4 * 162;
            Raylib.DrawRectangleRounded(new Rectangle(x, y, 101, 154), 0.08f, 6, card);
            Raylib.DrawRectangleRoundedLinesEx(new Rectangle(x, y, 101, 154), 0.08f, 6, 1, edge);
            var icon = icons[i % icons.Length];
            Raylib.DrawTexturePro(icon, new Rectangle(0, 0, icon.Width, icon.Height), new Rectangle(x + 22, y + 6, 58, 58), Vector2.Zero, 0, Color.White);
            Raylib.DrawTextEx(name, "Honey Cake", new Vector2(x + 12, y + 78), 17, 0, ink);
            Raylib.DrawRectangleRounded(new Rectangle(x + 6, y + 108, 89, 18), 0.5f, 6, new Color(120, 80, 50, 255));
            Raylib.DrawTextEx(small, "Tier 1 · Food", new Vector2(x + 16, y + 109), 15, 0, Color.RayWhite);
            Raylib.DrawTextEx(body, "282 coins", new Vector2(x + 24, y + 130), 14, 0, ink);
        }
        Raylib.EndScissorMode();
        Raylib.DrawRectangleRounded(new Rectangle(40, 820, 128, 54), 0.3f, 6, card);
        Raylib.DrawTextEx(heading, "Previous", new Vector2(60, 832), 24, 0, ink);
        Raylib.DrawTextEx(heading, "1 / 11", new Vector2(228, 834), 22, 0, Color.RayWhite);
        Raylib.DrawRectangleRounded(new Rectangle(336, 820, 128, 54), 0.3f, 6, new Color(190, 90, 50, 255));
        Raylib.DrawTextEx(heading, "Next", new Vector2(376, 832), 24, 0, Color.RayWhite);
        Raylib.EndDrawing();
        times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }
    times.Sort();
    double At(double q) => times[Math.Min(times.Count - 1, (int)(q * times.Count))];
    Console.WriteLine($"raw page frames {times.Count} median {At(0.5):F2} p99 {At(0.99):F2} max {times[^1]:F2}");
    foreach (var t in icons) Raylib.UnloadTexture(t);
    foreach (var f in new[] { heading, name, small, body }) Raylib.UnloadFont(f);
}
