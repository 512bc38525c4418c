/*
 * Builds the console's object tree in one pass, from the heading down to the button row, then puts
 * on its root the DebugModeDisplay that drives it. DebugModeDisplay.Start finds the command input
 * and the buttons by searching the children and takes the buttons by position, so the order of
 * creation here decides which action each button gets.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Services;

/// <summary>
/// The cheat console on the game's parchment card: a heading, the command input, the output
/// box, and the Clear, Run and Exit buttons in the order <see cref="DebugModeDisplay"/> binds
/// them. The options panel copies <see cref="console"/>.
/// </summary>
public static class DebugModeDisplayTemplate
{
    public const float width = 960f;

    public static readonly Template console = new("DebugModeDisplay", Build);

    static SceneObject Build(Transform? parent)
    {
        var column = PopupLook.Popup("Cheat Console", parent, 1560, out var root, width);
        PopupLook.Heading(column.transform, "Console");

        var input = UiFactory.InputField(column.transform, "GiveItem: Gold Chain Necklace", ContentType.Standard, width - 100);
        input.sceneObject.name = "Commands";
        // RunCurrentCommand splits the text at newlines, one command to a line, so the input has
        // to accept them.
        input.lineType = LineType.MultiLineNewline;
        if (input.textComponent != null)
        {
            input.textComponent.wrap = true;
            input.textComponent.alignment = Alignment.TopLeft;
            input.textComponent.fontSize = Theme.smallSize;
        }
        if (input.placeholder is Label hint)
        {
            hint.alignment = Alignment.TopLeft;
            hint.fontSize = Theme.smallSize;
        }
        UiFactory.Size(input, width - 100, 460);

        var box = UiFactory.Rect("Output Box", column.transform);
        var back = box.sceneObject.AddComponent<Image>();
        back.color = Theme.woodDark;
        back.cornerRadius = Theme.smallCornerRadius;
        back.raycastTarget = false;
        box.sceneObject.AddComponent<RectMask>();
        UiFactory.Size(back, width - 100, 560);
        var output = UiFactory.Text(box, "", Theme.smallSize, Alignment.TopLeft, Theme.fontMedium);
        output.sceneObject.name = "Output";
        output.color = Theme.cream;
        output.wrap = true;
        // Answers pile up in a box of fixed height until the next run, so the text may shrink to
        // 60% of the small size; the mask clips what still overflows.
        output.ShrinkToFit(Theme.smallSize * 0.6f, Theme.smallSize);
        UiFactory.Stretch(output.rectTransform!, Padding.All(Theme.spacing));

        var row = PopupLook.ButtonRow(column.transform);
        // No handlers are passed because Start adds them: index 0 clears, 1 runs, 2 exits.
        UiFactory.Button(row.transform, "Clear", null, Theme.secondaryButton, 260);
        UiFactory.Button(row.transform, "Run", null, Theme.primaryButton, 260);
        UiFactory.Button(row.transform, "Exit", null, Theme.secondaryButton, 260);

        var display = root.AddComponent<DebugModeDisplay>();
        // Start does not look this label up; left null, ShowAnswers would skip it and answers
        // would stay invisible.
        display.output = output;
        return root;
    }
}
