using System.Diagnostics;
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Game.Expedition;
using Copperwick.Game.State;
using Copperwick.Testing;

// Usage: dotnet run -c Release --project benchmarks/Copperwick.ExpeditionBench [--level N] [--seed S] [--frames F] [--runs R] [--idle]
// Plays an expedition headless through the real screens (every guard hired, no gear lent; every
// two seconds the whole party is sent against the enemy nearest the cart when one is within 8,
// unless --idle: then the guards only defend the cart where they rest)
// and times each frame of the fight. Prints
// the median, 99th percentile and slowest frame, each also as a share of a 60-a-second frame,
// and the fight's outcome, so two builds can be checked to play the same fight for a seed.
int level = Arg("--level", 8), seed = Arg("--seed", 1), frames = Arg("--frames", 7200), runs = Arg("--runs", 3);
bool idle = args.Contains("--idle");
Console.WriteLine($"level {level}, seed {seed}, {(idle ? "idle party" : "commanded party")}, at most {frames} frames a run, {runs} runs; load: {File.ReadAllText("/proc/loadavg").Trim()}");
var medians = new List<double>();
for (int run = 0; run < runs; run++)
{
    var (times, bytes, outcome) = Play(level, seed, frames, idle);
    times.Sort();
    double median = times[times.Count / 2], p99 = times[(int)(times.Count * 0.99)], max = times[^1];
    medians.Add(median);
    Console.WriteLine($"run {run + 1}: {times.Count} frames; median {median:F1} µs ({median / 16667 * 100:F2} % of 16.7 ms), p99 {p99:F1} µs, slowest {max:F0} µs; {bytes / times.Count / 1024.0:F1} KB allocated a frame");
    Console.WriteLine("  outcome: " + outcome);
}
medians.Sort();
Console.WriteLine($"median of the runs' medians: {medians[(medians.Count - 1) / 2]:F1} µs");
return 0;

static (List<double> times, long bytes, string outcome) Play(int level, int seed, int maxFrames, bool idle)
{
    using var game = GameDriver.Start("rts");
    GameManager.currentLevels = RTSManager.lastLevel;
    GameManager.playerCoins = 1_000_000;
    foreach (string name in GameManager.GUARD_NAMES)
        if (GameManager.customers.All(c => c.name != name) && GameManager.allNPCs.FirstOrDefault(c => c.name == name) is Customer guard)
            GameManager.customers.Add(guard);
    game.Step(2);
    game.Press(Key.Digit1 + level);
    game.RunUntil(() => game.Find<CharacterSelectScreen>()?.guards.Count > 0, 5);
    foreach (var row in game.Find<CharacterSelectScreen>()!.guards) row.Hire();
    game.Step(3);
    game.Click("Hire & Set Out");
    game.RunUntil(() => RTSManager.state == RTSManager.RTSState.adventuring && game.FindAll<CrewMember>().Count > 0, 5);
    GameRandom.InitState(seed);
    var times = new List<double>(maxFrames);
    var watch = new Stopwatch();
    int frame = 0;
    long before = GC.GetAllocatedBytesForCurrentThread();
    for (; frame < maxFrames && RTSManager.living; frame++)
    {
        if (!idle && frame % 120 == 0) Command();
        watch.Restart();
        game.Step();
        times.Add(watch.Elapsed.TotalMicroseconds);
    }
    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    var cart = game.Find<Cart>();
    string outcome = $"{(cart == null ? "cart destroyed" : RTSManager.living ? "still on the road" : "cart arrived")} after {frame} frames; " +
        $"cart {cart?.hitpoints ?? 0} hp at ({cart?.transform.position.X ?? 0:F3}, {cart?.transform.position.Y ?? 0:F3}); " +
        $"guards standing {string.Join(", ", game.FindAll<CrewMember>().Select(g => g.member!.name + " " + g.hitpoints))}; " +
        $"enemies left {game.FindAll<Enemy>().Count}; items on the cart {RTSManager.instance?.itemsOnCart.Count ?? 0}";
    return (times, bytes, outcome);
}

// Sends every standing guard against the enemy nearest the cart, if one is within 8 of it.
static void Command()
{
    var cart = Cart.current;
    if (cart == null) return;
    Enemy? nearest = null;
    foreach (var enemy in Enemy.all)
        if (enemy.visible && (nearest == null || Vector2.Distance(enemy.position2D, cart.position2D) < Vector2.Distance(nearest.position2D, cart.position2D)))
            nearest = enemy;
    if (nearest == null || Vector2.Distance(nearest.position2D, cart.position2D) > 8) return;
    var party = GuardOrders.roster.Where(GuardOrders.Standing).ToList();
    if (party.All(g => g.orderedTarget == nearest)) return;
    GuardOrders.Attack(party, nearest);
}

int Arg(string name, int fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) ? v : fallback;
}
