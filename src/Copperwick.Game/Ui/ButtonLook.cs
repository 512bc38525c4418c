using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Game.Ui;

/// <summary>
/// Gives a button the theme's flat, faded disabled look while it cannot be pressed, so a dark
/// disabled button never passes for an enabled one; its own colours come back as it is enabled again.
/// </summary>
public class ButtonLook : Component
{
    public Button? button;
    public Image? face;
    public Label? label;

    bool showingDisabled;
    Color face0, frame0, text0, shadow0;

    public override void LateUpdate()
    {
        if (button == null || face == null) return;
        bool disabled = !button.IsInteractable();
        if (disabled == showingDisabled) return;
        showingDisabled = disabled;
        if (disabled)
        {
            // Kept as they are now, so colours set after the button was built survive a disabled spell.
            (face0, frame0, shadow0) = (face.color, face.outlineColor, face.shadowColor);
            if (label != null) text0 = label.color;
            var look = Theme.disabledButton;
            (face.color, face.outlineColor, face.shadowColor) = (look.face, look.frame, Color.clear);
            if (label != null) label.color = look.text;
        }
        else
        {
            (face.color, face.outlineColor, face.shadowColor) = (face0, frame0, shadow0);
            if (label != null) label.color = text0;
        }
    }
}
