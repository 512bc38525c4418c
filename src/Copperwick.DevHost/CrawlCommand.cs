using System.Numerics;
using Copperwick.Crawler;
using Copperwick.Engine.Core;
using Copperwick.Engine.RaylibBackend;
using Copperwick.Game.Ui;

namespace Copperwick.DevHost;

/// <summary>
/// A hidden mode for the game's authors, not for players: "--crawl --contact-sheet PATH" walks the
/// crawler's tour in a real 540×960 window (run it under Xvfb), takes each screen's picture and
/// writes them all as one labelled contact sheet; it prints what the checks found on the way.
/// "--only TEXT" keeps the stops whose names start with it, to look at a few screens quickly.
/// Nothing is written but the sheet and the pictures in a temporary folder.
/// </summary>
public static class CrawlCommand
{
    public const string flag = "--crawl";
    const int columns = 7, thumbnailWidth = 270;

    public static int Run(string[] args)
    {
        int at = Array.IndexOf(args, "--contact-sheet");
        if (at < 0 || at + 1 >= args.Length || !args[at + 1].EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            Console.Error.WriteLine(flag + " needs --contact-sheet PATH.png");
            return 2;
        }
        string sheet = Path.GetFullPath(args[at + 1]);
        string pictures = Directory.CreateTempSubdirectory("copperwick-crawl-").FullName;
        Log.toConsole = false;
        // Unpaced: the tour plays its waits as fast as the window can draw them.
        var window = new RaylibBackend(540, 960, dataFolder: pictures, paced: false);
        var cells = new List<(string label, string picture)>();
        int only = Array.IndexOf(args, "--only");
        var stops = Tour.Stops().Where(s => only < 0 || only + 1 >= args.Length || s.name.StartsWith(args[only + 1], StringComparison.Ordinal));
        var findings = Crawl.Run(stops, new Vector2(540, 960), (stop, game) =>
        {
            // Every font and picture of the screen in place before its picture is taken.
            window.FinishPreparing();
            game.Step();
            string file = Path.Combine(pictures, cells.Count.ToString("00") + ".png");
            if (window.SaveScreenshot(file)) cells.Add((stop.name, file));
            Console.WriteLine("  " + stop.name);
        }, window);
        foreach (var f in findings) Console.WriteLine(f);
        Console.WriteLine(cells.Count + " screens, " + findings.Count + " findings");
        string font = Path.Combine(Engine.Content.Resources.Root, Theme.fontBold + ".ttf");
        bool written = PictureSheet.Write(cells, sheet, columns, thumbnailWidth, font);
        window.Dispose();
        Directory.Delete(pictures, recursive: true);
        return written ? 0 : 1;
    }
}
