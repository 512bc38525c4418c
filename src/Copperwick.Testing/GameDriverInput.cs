using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Rendering;
using Copperwick.Engine.Ui;

namespace Copperwick.Testing;

/// <summary>What a player sees and does: buttons clicked through the real pointer path, typing, swipes and world taps.</summary>
public sealed partial class GameDriver
{
    /// <summary>
    /// Clicks the active, interactable button whose label text (or object name) is
    /// <paramref name="labelOrName"/>, by pressing and releasing the pointer over its centre.
    /// Fails when there is no such button or something else covers it.
    /// </summary>
    public void Click(string labelOrName)
    {
        var button = FindButton(labelOrName)
            ?? throw new InvalidOperationException("No active, interactable button \"" + labelOrName + "\". Visible texts: " + string.Join(" | ", VisibleTexts));
        Click(button, labelOrName);
    }

    /// <summary>
    /// Clicks one button through the same pointer path, for a screen whose rows share their labels
    /// (each guard's "Hire"). Fails when it cannot be clicked or something else covers it.
    /// </summary>
    public void Click(Button button, string? what = null)
    {
        what ??= button.name;
        if (!button.isActiveAndEnabled || !button.IsInteractable()) throw new InvalidOperationException("Button \"" + what + "\" cannot be clicked now");
        Canvas.ForceUpdateCanvases();
        var centre = ((RectTransform)button.transform).worldRect.center;
        var hit = EventSystem.RaycastAt(centre);
        if (hit == null || hit.GetComponentInParent<Button>() != button)
            throw new InvalidOperationException("Button \"" + what + "\" is covered by " + (hit?.name ?? "nothing") + " at " + centre);
        TapScreen(centre);
    }

    /// <summary>True when an active, interactable button with that label or name exists now.</summary>
    public bool HasButton(string labelOrName) => FindButton(labelOrName) != null;

    static Button? FindButton(string labelOrName)
    {
        Button? byName = null;
        foreach (var b in SceneObject.FindObjectsOfType<Button>())
        {
            if (!b.isActiveAndEnabled || !b.IsInteractable()) continue;
            var label = b.GetComponentInChildren<Label>();
            if (label != null && label.text == labelOrName) return b;
            if (byName == null && b.name == labelOrName) byName = b;
        }
        return byName;
    }

    /// <summary>Presses and releases a button of the scripted gamepad, a frame apart.</summary>
    public void PressButton(GamepadButton button)
    {
        backend.pendingInput.gamepad.connected = true;
        backend.pendingInput.gamepad.buttonsDown.Add(button);
        Step();
        backend.pendingInput.gamepad.buttonsDown.Remove(button);
        Step();
    }

    /// <summary>Types characters into whatever has keyboard focus, one frame for all of them.</summary>
    public void Type(string text)
    {
        backend.pendingInput.typed.AddRange(text);
        Step();
    }

    /// <summary>A quick one-finger stroke across the middle of the screen.</summary>
    public void Swipe(SwipeDirection direction)
    {
        var start = new Vector2(Screen.width / 2f, Screen.height / 2f);
        var step = direction switch
        {
            SwipeDirection.Left => new Vector2(-60, 0),
            SwipeDirection.Right => new Vector2(60, 0),
            SwipeDirection.Up => new Vector2(0, 60),
            SwipeDirection.Down => new Vector2(0, -60),
            _ => Vector2.Zero,
        };
        MovePointer(start);
        Step();
        backend.pendingInput.leftButton = true;
        Step();
        for (int i = 1; i <= 6; i++)
        {
            MovePointer(start + step * i);
            Step();
        }
        backend.pendingInput.leftButton = false;
        Step();
    }

    /// <summary>A tap on a point of the world, through the main camera.</summary>
    public void TapWorld(Vector2 worldPoint)
    {
        var camera = Camera.main ?? throw new InvalidOperationException("The scene has no main camera");
        TapScreen(camera.WorldToScreenPoint(worldPoint));
    }

    /// <summary>The text of every label the player can see now, in hierarchy order.</summary>
    public IReadOnlyList<string> VisibleTexts
    {
        get
        {
            Canvas.ForceUpdateCanvases();
            var screen = new RectF(0, 0, Screen.width, Screen.height);
            var texts = new List<string>();
            foreach (var label in SceneObject.FindObjectsOfType<Label>())
            {
                if (!label.isActiveAndEnabled || string.IsNullOrEmpty(label.text) || label.drawColor.a <= 0.01f) continue;
                if (!IsShown(label) || label.rectTransform is not RectTransform rt || !rt.worldRect.Overlaps(screen)) continue;
                texts.Add(label.text);
            }
            return texts;
        }
    }

    /// <summary>False when a fully faded group hides the label.</summary>
    static bool IsShown(Label label)
    {
        for (var t = label.transform; t != null; t = t.parent)
        {
            var group = t.sceneObject.GetComponent<CanvasGroup>();
            if (group != null && group.isActiveAndEnabled && group.alpha <= 0.01f) return false;
        }
        return true;
    }
}
