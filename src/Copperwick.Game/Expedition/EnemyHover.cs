using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Rendering;
using Copperwick.Engine.Ui;

namespace Copperwick.Game.Expedition;

/// <summary>
/// While the pointer rests on a visible enemy's picture (and not on a panel), its name and health
/// show over its head, so a player can see what a monster is before sending guards against it.
/// </summary>
public sealed class EnemyHover : Component
{
    public const float lift = 1.5f;

    WorldLabel? label;
    Enemy? shown;
    int shownHealth = -1;

    public override void Awake()
    {
        var holder = new SceneObject("Enemy Hover", transform);
        label = holder.AddComponent<WorldLabel>();
        label.Resize(Ui.Theme.smallSize, 420);
        label.color = Ui.Theme.cream;
        label.text = "";
    }

    /// <summary>The enemy whose name shows now, or none.</summary>
    public Enemy? hovered => shown;

    public override void Update()
    {
        if (label == null) return;
        var enemy = Under(Input.mousePosition);
        if (enemy == null)
        {
            if (shown != null) label.text = "";
            shown = null;
            return;
        }
        if (enemy != shown || enemy.hitpoints != shownHealth)
        {
            shown = enemy;
            shownHealth = enemy.hitpoints;
            label.text = Title(enemy);
        }
        label.transform.position = new Vector3(enemy.position2D + new Vector2(0, lift * MathF.Max(1, enemy.pictureRadius * 2)), 0);
    }

    public static string Title(Enemy enemy) => (enemy.displayName.Length > 0 ? enemy.displayName : enemy.name) + "  " + enemy.hitpoints + "/" + enemy.maxHitpoints;

    static Enemy? Under(Vector2 screenPoint)
    {
        var cam = Camera.main;
        if (cam == null || Enemy.all.Count == 0 || EventSystem.IsPointerOverGameObject()) return null;
        var world = cam.ScreenToWorldPoint(screenPoint);
        return GuardOrders.EnemyAt(new Vector2(world.X, world.Y));
    }
}
