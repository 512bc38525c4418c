using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Testing;

namespace Copperwick.Crawler;

/// <summary>
/// Walks the tour at a window size: each stop from a fresh boot, checked once it is reached. A
/// stop that cannot be reached is a finding too, so the tour never silently shrinks.
/// </summary>
public static class Crawl
{
    public const string unreachable = "screen not reached";

    /// <summary>The window sizes every stop is seen at: the default window and the reference size.</summary>
    public static readonly Vector2[] sizes = [new(540, 960), new(1080, 1920)];

    /// <summary>
    /// Visits the stops at one window size and returns every finding; <paramref name="arrived"/>
    /// is told of each stop reached while its screen is still up (to take its picture).
    /// </summary>
    public static List<Finding> Run(IEnumerable<Stop> stops, Vector2 window, Action<Stop, GameDriver>? arrived = null, IBackend? backend = null)
    {
        var findings = new List<Finding>();
        foreach (var stop in stops)
        {
            using var game = GameDriver.StartOn(backend, null, stop.scene);
            // Headless, the game is told it has this window; a real window has its own size already.
            if (game.backend.inner is NullBackend headless) headless.windowSize = window;
            try
            {
                stop.reach(game);
                game.Step();
            }
            catch (Exception e)
            {
                findings.Add(new Finding(stop.name, (int)window.X + "x" + (int)window.Y, unreachable,
                    e.Message.Split('\n')[0] + " Showing: " + string.Join(" | ", game.VisibleTexts)));
                continue;
            }
            findings.AddRange(ScreenCheck.Run(stop.name, window));
            arrived?.Invoke(stop, game);
        }
        return findings;
    }
}
