namespace Copperwick.Game.State;

/// <summary>
/// One game: everything that belongs to the game being played, held by one object that a new
/// game, a load, a restart after a loss and a fresh boot replace whole, so nothing of one game can
/// leak into the next. <see cref="GameManager"/>'s class-wide names read and write the current
/// session's <see cref="state"/> (so does <see cref="RNG.seed"/>), so callers never hold a session
/// themselves. What outlives a game (the settings, the slot and typed seed the title chose, the
/// stock a restart carries over, the office's told talks, the drop bonus) lives in <see cref="KeptAcrossGames"/>;
/// the loaded content stays on <see cref="GameManager"/>. The rules and screens above the state
/// keep what belongs to one game here too, through <see cref="Remembered{T}"/>: the level, the
/// day's purchases and expenses, the screens' flags (the menu lock, a running banner or dialogue,
/// the shop phase's waits, the first sale's hint), the unsaved unlocks, the notebook, the ledger,
/// the pickers' choices. So there is no list of things to reset for a new game: replacing the
/// session is all of it, and a new game then sets only what differs from a fresh session (its
/// seed, the carried-over stock, the tutorial's first step, the guards' empty loadouts).
/// </summary>
public sealed class GameSession
{
    /// <summary>The game being played (a fresh, empty one until a game is set up or loaded).</summary>
    public static GameSession Current { get; private set; } = new();

    /// <summary>The game's state: purse, stock, calendar, debt, progress and roster.</summary>
    public GameState state { get; } = new();

    readonly Dictionary<Type, object> remembered = [];

    /// <summary>
    /// What a rule or a screen keeps for the rest of this game (the level, a flag, a picker's last
    /// choice), made at its start values the first time it is asked for. It goes with the session,
    /// so a new game or a load starts without it, and the state never needs to know who keeps such things.
    /// </summary>
    public T Remembered<T>() where T : class, new()
    {
        if (!remembered.TryGetValue(typeof(T), out var kept)) remembered[typeof(T)] = kept = new T();
        return (T)kept;
    }

    /// <summary>Replaces the current game with a fresh one and returns it.</summary>
    public static GameSession Begin()
    {
        Current = new GameSession();
        return Current;
    }

    /// <summary>A fresh boot starts with a fresh, empty game.</summary>
    public static void ResetStatics() => Current = new GameSession();
}

/// <summary>
/// The state of one game, at the values a game starts from. Each field is read and written through
/// the <see cref="GameManager"/> name of the same spelling; see there for what each one means.
/// </summary>
public sealed class GameState
{
    public int tutorialPoints = -1;
    public int playerCoins = GameManager.START_COINS;
    public int totalDaysPassed;
    public List<Item> playerInventory = [];
    public List<ShelfItem> shelfItems = [];
    public List<Item> bulkItems = [];
    public int[] demandForecast = [-1, -1, 0, 0];
    public bool rumorHeard;
    public ItemCategory[] highDemand = new ItemCategory[2];
    public ItemCategory[] lowDemand = new ItemCategory[2];
    public int tierLimit = 1;
    public int calendarDay = 1;
    public int experience;
    public Dictionary<Customer, int> interactions = [];
    public int currentDebt = GameManager.START_DEBT;
    public int nextBillAmount = GameManager.FIRST_BILL;
    public int currentShop;
    public int currentLevels;
    public CustomerRequest?[] customerRequests = new CustomerRequest?[5];
    public List<PlayerEquipment> playerEquipment = [];
    public int combo;
    public bool customersCanRequest;
    /// <summary>The customers who visit this game: the content's visiting customers, then those this game unlocked.</summary>
    public List<Customer> customers = [.. GameManager.visitingCustomers];
    public int maxInventorySpace = GameManager.START_CART_SPACE;
    public int timeOfDay;
    public bool bulkSale;
    /// <summary>A milestone was reached and its conversation waits for the next change of time (read as <c>ProgressionSystem.levelTrigger</c>).</summary>
    public bool levelTrigger;
    /// <summary>The game's seed, from which every day's draws are made (read as <c>RNG.seed</c>).</summary>
    public int seed = RNG.LOWEST_RANDOM_SEED;
}

/// <summary>
/// What outlives one game and belongs to the whole run: the settings (music and effect volumes,
/// the price-entry style), what the title screen just chose for the game about to start (the slot,
/// whether it is new, a typed seed), a lost game's restart with the stock it carries into the
/// new one, the office's short talks told so far (they do not repeat until all are told, over
/// every game of the run) and the community link a talk shows, and the expedition enemies' drop
/// bonus, which carries from one expedition to the next. None of it is saved. These are set before
/// the game they are for exists, or read after the game they came from ended, or belong to no one
/// game, so a new session must not clear them; only a fresh boot does.
/// </summary>
public static class KeptAcrossGames
{
    public static int gameData;
    public static bool newGame;
    public static bool holdToChangePrice;
    public static float musicVolume = 1;
    public static float effectsVolume = 1;
    public static bool reset;
    public static bool manualSeed;
    public static int seed = 10000;
    /// <summary>The stock a lost game leaves for the restart the player chose.</summary>
    public static readonly List<Item> carriedOverStock = [];
    /// <summary>The office's short talks told since the list was last emptied (indices into the office's talks).</summary>
    public static readonly List<int> officeTalksTold = [];
    /// <summary>Whether the menu shows the community link, which a talk in the office turns on.</summary>
    public static bool communityLink;
    /// <summary>Added to an enemy's drop chance: 0.1 more for each enemy that dies without dropping, back to 0 on a drop.</summary>
    public static float dropBonus;

    public static void ResetStatics()
    {
        gameData = 0;
        newGame = false;
        holdToChangePrice = false;
        musicVolume = 1;
        effectsVolume = 1;
        reset = false;
        manualSeed = false;
        seed = 10000;
        carriedOverStock.Clear();
        officeTalksTold.Clear();
        communityLink = false;
        dropBonus = 0;
    }
}
