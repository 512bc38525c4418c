using System.Numerics;
using Copperwick.Engine.Core;

namespace Copperwick.Game.Expedition;

/// <summary>
/// How orders reach the hired guards, from a tap on the map, a number key or code (an automatic
/// commander calls the same members). The guards are numbered 1, 2, ... in hiring order, the
/// number their panels show, for the whole expedition; a fallen guard keeps its number.
/// <list type="bullet">
/// <item>A tap on a visible enemy's picture while guards are selected sends them against it, even
/// when a guard stands beside the point.</item>
/// <item>Any other tap follows each guard's own rule (<see cref="CrewMember.OnTap"/>): select a
/// guard within 1, cancel a selected guard's order within 1 of it, or order the selected ones there.</item>
/// <item>Several guards given one order each get their own grid point around it (the free points
/// nearest it first), so no two end on one spot.</item>
/// </list>
/// </summary>
public static class GuardOrders
{
    /// <summary>The hired guards in hiring order (guard n is entry n - 1); fallen ones stay in the list.</summary>
    public static readonly List<CrewMember> roster = [];

    // Grid points closer than this to another guard are taken.
    const float taken = 0.5f;
    static int tapFrame = -1;

    public static void ResetStatics()
    {
        roster.Clear();
        tapFrame = -1;
    }

    /// <summary>Guard number <paramref name="number"/> (1 for the first hired), standing or fallen; none past the roster.</summary>
    public static CrewMember? Numbered(int number) => number >= 1 && number <= roster.Count ? roster[number - 1] : null;

    /// <summary>Selects guard <paramref name="number"/> alone; false when there is no such guard or it has fallen.</summary>
    public static bool SelectOnly(int number)
    {
        var guard = Numbered(number);
        if (!Standing(guard)) return false;
        foreach (var other in roster) other.awaitingInstruction = false;
        guard!.awaitingInstruction = true;
        return true;
    }

    /// <summary>Adds guard <paramref name="number"/> to the selection or takes it out; false when it cannot be selected.</summary>
    public static bool ToggleSelection(int number)
    {
        var guard = Numbered(number);
        if (!Standing(guard)) return false;
        guard!.awaitingInstruction = !guard.awaitingInstruction;
        return true;
    }

    /// <summary>Selects every guard still standing.</summary>
    public static void SelectAll()
    {
        foreach (var guard in roster)
            if (Standing(guard)) guard.awaitingInstruction = true;
    }

    public static bool Standing(CrewMember? guard) => guard != null && guard.IsAlive && !guard.isDead;

    /// <summary>The guards awaiting an order, in creation order.</summary>
    public static List<CrewMember> Selected()
    {
        var list = new List<CrewMember>();
        foreach (var guard in SceneObject.FindObjectsOfType<CrewMember>())
            if (guard.awaitingInstruction && !guard.isDead) list.Add(guard);
        return list;
    }

    /// <summary>Handles this frame's released tap once, however many guards look at it.</summary>
    internal static void TapOncePerFrame(Vector2 point)
    {
        if (tapFrame == Time.frameCount) return;
        tapFrame = Time.frameCount;
        Tap(point);
    }

    /// <summary>A released tap at a world point, for every guard at once.</summary>
    public static void Tap(Vector2 point)
    {
        var guards = SceneObject.FindObjectsOfType<CrewMember>();
        bool anySelected = false;
        foreach (var guard in guards) anySelected |= guard.awaitingInstruction && !guard.isDead;
        if (anySelected && EnemyAt(point) is Enemy enemy)
        {
            Attack(Selected(), enemy);
            return;
        }
        var group = new List<CrewMember>();
        foreach (var guard in guards)
            if (!guard.isDead && guard.ReadTap(point)) group.Add(guard);
        if (group.Count == 0) return;
        foreach (var guard in guards)
            if (Vector2.Distance(guard.position2D, point) < taken) return;   // an order onto a standing guard is dropped
        Send(group, point);
    }

    /// <summary>Sends the guards to a point: one guard to the point itself, several each to its own grid point around it.</summary>
    public static void Send(IReadOnlyList<CrewMember> guards, Vector2 point, Enemy? target = null)
    {
        if (guards.Count == 1) { guards[0].OrderTo(point, target); return; }
        var spots = Spots(point, guards, CrewPath.nodes);
        var left = new List<CrewMember>(guards);
        foreach (var spot in spots)
        {
            // Each spot, nearest the point first, goes to the guard nearest it, so the guards do not cross.
            int best = 0;
            for (int i = 1; i < left.Count; i++)
                if (Vector2.DistanceSquared(left[i].position2D, spot) < Vector2.DistanceSquared(left[best].position2D, spot)) best = i;
            left[best].OrderTo(spot, target);
            left.RemoveAt(best);
        }
        foreach (var guard in left) guard.OrderTo(point, target);   // a grid too small for the group: the rest share the point
    }

    /// <summary>Sends the guards against an enemy: they walk to it, ignoring others on the way, and fight it once it is within reach.</summary>
    public static void Attack(IReadOnlyList<CrewMember> guards, Enemy enemy)
    {
        if (guards.Count > 0) Send(guards, enemy.position2D, enemy);
    }

    /// <summary>
    /// One distinct grid point per guard, nearest <paramref name="point"/> first, skipping points
    /// where a guard outside the group stands; fewer when the grid runs out.
    /// </summary>
    public static List<Vector2> Spots(Vector2 point, IReadOnlyList<CrewMember> group, List<Vector2> grid)
    {
        var others = new List<Vector2>();
        foreach (var guard in SceneObject.FindObjectsOfType<CrewMember>())
            if (!guard.isDead && !Contains(group, guard)) others.Add(guard.position2D);
        var spots = new List<Vector2>(group.Count);
        while (spots.Count < group.Count)
        {
            int best = -1;
            float bestDistance = float.MaxValue;
            for (int i = 0; i < grid.Count; i++)
            {
                var p = grid[i];
                float d = Vector2.DistanceSquared(p, point);
                if (d >= bestDistance || spots.Contains(p) || Near(others, p)) continue;
                best = i;
                bestDistance = d;
            }
            if (best < 0) break;
            spots.Add(grid[best]);
        }
        return spots;
    }

    static bool Near(List<Vector2> points, Vector2 p)
    {
        foreach (var q in points)
            if (Vector2.Distance(p, q) < taken) return true;
        return false;
    }

    static bool Contains(IReadOnlyList<CrewMember> list, CrewMember guard)
    {
        foreach (var g in list)
            if (g == guard) return true;
        return false;
    }

    /// <summary>The visible enemy whose picture covers the point, or none.</summary>
    public static Enemy? EnemyAt(Vector2 point)
    {
        Enemy? found = null;
        float nearest = float.MaxValue;
        foreach (var enemy in Enemy.all)
        {
            if (enemy.isDead || !enemy.visible) continue;
            float d = Vector2.Distance(enemy.position2D, point);
            if (d <= enemy.pictureRadius && d < nearest) { found = enemy; nearest = d; }
        }
        return found;
    }
}
