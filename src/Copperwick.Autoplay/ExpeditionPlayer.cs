using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;
using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.Expedition;
using Copperwick.Game.State;
using Copperwick.Testing;

namespace Copperwick.Autoplay;

/// <summary>How one automatic expedition ended.</summary>
/// <param name="seconds">Game time from setting out to the outcome.</param>
/// <param name="cartHealth">The cart's health left, 0 to 1 (0 when it was destroyed).</param>
/// <param name="lootValue">The base prices of everything on the cart at the end, in coins.</param>
/// <param name="stuck">What the player saw when the expedition ran past its time limit; none otherwise.</param>
/// <param name="enemyKinds">The kinds of enemy the level placed, by name.</param>
public sealed record ExpeditionResult(int level, int seed, bool won, float seconds, float cartHealth, int lootValue, int hired, int guardsLost,
    IReadOnlyList<string> enemyKinds, string? stuck = null);

/// <summary>
/// Plays one expedition headless through the real screens, as a simple commander would: picks
/// the level on the map, hires the best guards the coins allow and auto-equips each one, sets
/// out, then, whenever an enemy it can see comes near the cart, selects every guard still standing
/// and taps that enemy, sends them to a chest near the cart when no enemy is, and recalls them
/// with a double tap on their panels when the fight is over. It reads the game's state only to
/// decide; every order goes through the members the keys, the panels and taps on the map use.
/// With <see cref="loneEnemy"/> it leaves only one enemy of that kind, by the cart, and gives
/// no orders at all: a check that one unattended enemy cannot destroy the cart.
/// </summary>
public sealed class ExpeditionPlayer
{
    /// <summary>A thirtieth of a second a frame: as a slow machine plays it, and twice as fast to run.</summary>
    public const float frameSeconds = 1f / 30f;

    /// <summary>An expedition still running after this much game time is called stuck.</summary>
    public const float timeLimit = 900f;

    /// <summary>How far from the cart an enemy counts as a threat the commander answers.</summary>
    public const float nearCart = 6f;

    /// <summary>Game seconds between two looks at the field; a player does not react every frame.</summary>
    const float thinkSeconds = 0.3f;

    /// <summary>How long an order stands before the commander repeats it to guards who dropped it.</summary>
    const float reorderSeconds = 2f;

    readonly GameDriver game;
    readonly int level;
    readonly int seed;
    public string? loneEnemy { get; init; }

    Character? target;
    List<string> kinds = [];
    float orderedAt = float.NegativeInfinity;
    bool away;

    ExpeditionPlayer(GameDriver game, int level, int seed)
    {
        this.game = game;
        this.level = level;
        this.seed = seed;
    }

    /// <summary>Plays <paramref name="level"/> on <paramref name="seed"/> from a fresh game and says how it went.</summary>
    public static ExpeditionResult Play(int level, int seed, string? contentFolder = null, string? loneEnemy = null)
    {
        using var game = GameDriver.Start("rts", frameSeconds, contentFolder);
        return new ExpeditionPlayer(game, level, seed) { loneEnemy = loneEnemy }.Play();
    }

    ExpeditionResult Play()
    {
        var party = ExpeditionParty.For(level);
        Prepare(party);
        game.Step(2);
        game.Press(Key.Digit1 + level);
        game.RunUntil(() => game.Find<CharacterSelectScreen>()?.guards.Count > 0, 10);
        game.Step(2);
        int hired = Hire(game.Find<CharacterSelectScreen>()!, party.coins);
        game.RunUntil(() => RTSManager.state == RTSManager.RTSState.adventuring && game.Find<Cart>() != null && game.FindAll<CrewMember>().Count == hired, 10);
        game.Step(2);
        kinds = game.FindAll<Enemy>(includeInactive: true).Select(KindOf).Distinct().Order(StringComparer.Ordinal).ToList();
        if (loneEnemy != null) LeaveOneEnemy(loneEnemy);
        float start = Time.time;
        while (RTSManager.living)
        {
            if (Time.time - start > timeLimit) return Result(hired, start, "still under way after " + timeLimit + " s: " + Describe());
            if (DialogueManager.dialogueRunning && game.HasButton("Dialogue Box")) game.Click("Dialogue Box");
            else if (loneEnemy == null) Command();
            game.Run(thinkSeconds);
        }
        return Result(hired, start, null);
    }

    /// <summary>The shop as the player leaves it for this level: the guards visiting, the coins, the gear in the stock room, the levels won.</summary>
    void Prepare(ExpeditionParty party)
    {
        GameRandom.InitState(seed);
        foreach (string name in party.guards)
            if (!GameManager.CheckForCustomerByName(name) && GameManager.GetCustomerByName(name) is { } c) GameManager.customers.Add(c);
        GameManager.currentLevels = party.level;
        GameManager.playerCoins = party.coins;
        GameManager.timeOfDay = 0;
        GameManager.playerInventory.AddRange(party.Gear(seed));
        DayManager.SetMode(DayManager.Mode.Adventure);
    }

    /// <summary>Hires the dearest guards first while the coins last, auto-equipping each; the number hired.</summary>
    int Hire(CharacterSelectScreen screen, int coins)
    {
        int perGuard = CharacterSelectScreen.costPerLevel * level;
        int spent = 0;
        foreach (var row in screen.guards.OrderByDescending(r => r.GetCost()).ThenBy(r => r.GetMember().name, StringComparer.Ordinal))
        {
            if (spent + row.GetCost() + perGuard > coins) continue;
            Tap(row.buttons[0]);
            game.Click("Auto-Equip");
            Tap(row.buttons[1]);
            spent += row.GetCost() + perGuard;
        }
        int hired = screen.guards.Count(r => r.IsHired());
        game.Step(2);
        game.Click("Hire & Set Out");
        return hired;
    }

    /// <summary>Presses a button through the pointer; one scrolled out of the list's view gets the click a scroll and tap would give it.</summary>
    void Tap(Button button)
    {
        Canvas.ForceUpdateCanvases();
        var centre = ((RectTransform)button.transform).worldRect.center;
        if (EventSystem.RaycastAt(centre)?.GetComponentInParent<Button>() == button) game.TapScreen(centre);
        else
        {
            button.onClick.Invoke();
            game.Step();
        }
    }

    /// <summary>One look at the field: answer the nearest enemy by the cart, else fetch a chest by it, else call the guards back.</summary>
    void Command()
    {
        var cart = game.Find<Cart>();
        var guards = game.FindAll<CrewMember>();
        if (cart == null || guards.Count == 0) return;
        var at = cart.position2D;
        var enemy = NearestEnemy(at);
        if (enemy != null)
        {
            if (enemy != target || (Time.time - orderedAt > reorderSeconds && guards.Any(g => g.GetTask() == CrewMember.Instruction.idle)))
                Order(enemy.position2D, enemy);
            return;
        }
        var chest = NearestChest(at);
        if (chest != null)
        {
            if (target != null || Time.time - orderedAt > reorderSeconds)
                Order(new Vector2(chest.transform.position.X, chest.transform.position.Y), null);
            return;
        }
        if (away) Recall(guards);
    }

    Enemy? NearestEnemy(Vector2 cart)
    {
        Enemy? best = null;
        float bestDistance = nearCart;
        foreach (var e in game.FindAll<Enemy>())
        {
            if (e.isDead || !e.visible) continue;
            float d = Vector2.Distance(cart, e.position2D);
            if (d < bestDistance) (best, bestDistance) = (e, d);
        }
        return best;
    }

    Chest? NearestChest(Vector2 cart)
    {
        Chest? best = null;
        float bestDistance = nearCart;
        foreach (var c in game.FindAll<Chest>())
        {
            if (c.isOpen) continue;
            float d = Vector2.Distance(cart, new Vector2(c.transform.position.X, c.transform.position.Y));
            if (d < bestDistance) (best, bestDistance) = (c, d);
        }
        return best;
    }

    /// <summary>Selects every guard still standing, as the 0 key does, then taps the point on the map.</summary>
    void Order(Vector2 point, Character? against)
    {
        GuardOrders.SelectAll();
        game.TapWorld(point);
        target = against;
        orderedAt = Time.time;
        away = true;
    }

    /// <summary>A double tap on each guard's panel sends it back to the cart.</summary>
    void Recall(IReadOnlyList<CrewMember> guards)
    {
        foreach (var g in guards)
        {
            if (g.stats == null) continue;
            g.stats.SelectCharacter();
            g.stats.SelectCharacter();
        }
        game.Step();
        target = null;
        away = false;
    }

    /// <summary>Clears the level but for the first enemy of a kind, and brings that one beside the cart.</summary>
    void LeaveOneEnemy(string kind)
    {
        var cart = game.Find<Cart>()!;
        Enemy? kept = null;
        foreach (var e in game.FindAll<Enemy>(includeInactive: true))
        {
            if (kept == null && KindOf(e) == kind) kept = e;
            else SceneObject.Destroy(e.sceneObject);
        }
        if (kept != null) kept.transform.position = cart.transform.position + new Vector3(0, 3, 0);
        game.Step();
    }

    // A placed enemy is named after its kind and its number on the level ("Goblin 3").
    static string KindOf(Enemy e)
    {
        int space = e.name.LastIndexOf(' ');
        return space > 0 && int.TryParse(e.name.AsSpan(space + 1), out _) ? e.name[..space] : e.name;
    }

    ExpeditionResult Result(int hired, float start, string? stuck)
    {
        var cart = game.Find<Cart>();
        bool cartStanding = cart != null && !cart.isDead;
        bool won = stuck == null && cartStanding;
        int loot = 0;
        foreach (var item in RTSManager.instance?.itemsOnCart ?? []) loot += item.GetBasePriceInt();
        int standing = game.FindAll<CrewMember>().Count(g => !g.isDead);
        return new ExpeditionResult(level, seed, won, Time.time - start, cartStanding ? cart!.GetCurrentHealthAsPercent() : 0, won ? loot : 0,
            hired, hired - standing, kinds, stuck);
    }

    string Describe()
    {
        var cart = game.Find<Cart>();
        return "cart at " + cart?.position2D + " health " + cart?.hitpoints + ", enemies near: " +
               string.Join(", ", game.FindAll<Enemy>().Where(e => cart != null && Vector2.Distance(e.position2D, cart.position2D) < nearCart).Select(e => e.name + (e.visible ? "" : " (hidden)")));
    }
}
