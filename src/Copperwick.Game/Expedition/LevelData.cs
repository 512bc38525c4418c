using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Game.State;

namespace Copperwick.Game.Expedition;

/// <summary>
/// One expedition map, from "Levels/": its look, the walkable rectangle between two corners, the
/// obstacles (tagged "obsticle" when placed) and loose decoration, the cart's route markers (the
/// cart visits them in the order of their names), the enemies with their patrol points, the
/// chests, and at most one character to be found. Points are written [x, y] in world units.
/// </summary>
public sealed class LevelData : Asset
{
    public int index;
    public string title = "";
    public string theme = "meadow";
    public string ground = "#8fbf5a";
    public Sprite? mapIcon;
    public float[] mapPosition = [0, 0];
    public float[] bottomLeft = [-5.5f, -10f];
    public float[] topRight = [5.5f, 30f];
    public float[] spawnPoint = [0.5f, -8.5f];
    public LevelProp[] obstacles = [];
    public LevelProp[] decor = [];
    public RouteMarker[] route = [];
    public LevelEnemy[] enemies = [];
    /// <summary>How much tougher and harder-hitting this level's placed enemies are than their kind (1 for as authored).</summary>
    public float enemyHealth = 1f, enemyDamage = 1f;
    public LevelChest[] chests = [];
    public FoundCharacter? found;

    public static Vector2 Point(float[]? p) => p is { Length: >= 2 } ? new Vector2(p[0], p[1]) : Vector2.Zero;
}

/// <summary>A picture on the map; an obstacle also blocks the cells its box covers.</summary>
public sealed class LevelProp
{
    public Sprite? sprite;
    public float[] at = [0, 0];
    public float size = 1f;
    /// <summary>The blocking box's width and height (the picture's size when absent).</summary>
    public float[]? box;
}

public sealed class RouteMarker
{
    public string name = "";
    public float[] at = [0, 0];
}

public sealed class LevelEnemy
{
    public EnemyKind? kind;
    public float[] at = [0, 0];
    public float[][] patrol = [];
    public bool surpriseEnemy;
    /// <summary>This enemy's own drops; the kind's when absent.</summary>
    public Item[]? items;
    public float? changeToDrop;
}

public sealed class LevelChest
{
    public float[] at = [0, 0];
    public Item[] items = [];
}

/// <summary>A character met on the way who joins the shop once a guard reaches her.</summary>
public sealed class FoundCharacter
{
    public Customer? customer;
    public Sprite? sprite;
    public float[] at = [0, 0];
    public Dialogue? dialogue;
}
