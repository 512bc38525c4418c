using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Physics;
using Copperwick.Engine.Rendering;
using Copperwick.Engine.Ui;
using Color = Copperwick.Engine.Core.Color;

namespace Copperwick.Game.Expedition;

/// <summary>
/// One marker on the level map. It can be chosen in test mode, or when its level is at most the
/// number of levels won (a marker of level -1 never); such a marker is tinted cyan. Choosing it
/// sets the level, opens the hiring stage and clears the whole map away.
/// </summary>
public sealed class LevelSelect : Component
{
    public static readonly Color activeTint = new(0, 1, 1);

    public int level;
    public bool active;
    public SpriteRenderer? spriteRenderer;
    /// <summary>Shown on a marker that cannot be chosen yet.</summary>
    public SceneObject? lockBadge;

    public override void Start()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>() ?? GetComponentInChildren<SpriteRenderer>();
        bool testMode = RTSManager.instance?.testMode ?? false;
        active = testMode || (level != -1 && level <= Game.State.GameManager.currentLevels);
        if (active && spriteRenderer != null) spriteRenderer.color = activeTint;
        lockBadge?.SetActive(!active);
    }

    public override void Update()
    {
        // The number printed under the marker chooses it from the keyboard.
        if (level >= 0 && level < 9 && Input.GetKeyDown(Key.Digit1 + level) && BackAction.topPanel == null)
        {
            Tapped();
            return;
        }
        if (!Input.GetMouseButtonUp(0) || EventSystem.IsPointerOverGameObject()) return;
        var cam = Camera.main;
        var collider = GetComponent<Collider2D>();
        if (cam == null || collider == null) return;
        var world = cam.ScreenToWorldPoint(Input.mousePosition);
        if (collider.OverlapPoint(new Vector2(world.X, world.Y))) Tapped();
    }

    /// <summary>The player tapped the marker.</summary>
    public void Tapped()
    {
        Log.Info("Clicked " + name);
        if (!active) return;
        SelectLevel();
        if (transform.parent != null) SceneObject.Destroy(transform.parent.sceneObject);
    }

    public void SelectLevel()
    {
        var manager = RTSManager.instance;
        if (manager != null)
        {
            manager.currentLevel = level;
            Log.Info("Level " + manager.currentLevel);
        }
        RTSManager.state = RTSManager.RTSState.selectingCharacters;
        SceneObject.Destroy(sceneObject);
    }
}
