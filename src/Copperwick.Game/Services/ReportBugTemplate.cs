/*
 * Builds the bug-report popup in code, with Build passed to a shared template as its builder.
 * Build makes the card, calls Field once per input from top to bottom, adds the button row, and
 * returns the root. Since ReportBug reads the children by position, reordering or inserting rows
 * here means changing it too.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Services;

/// <summary>
/// The bug-report form on the game's parchment card: a heading, four captioned inputs (summary,
/// steps, expected, actual) and the Submit and Cancel buttons, in the hierarchy order
/// <see cref="ReportBug"/> reads them. The menu copies <see cref="form"/>.
/// </summary>
public static class ReportBugTemplate
{
    public static readonly Template form = new("ReportBug", Build);

    static SceneObject Build(Transform? parent)
    {
        var column = PopupLook.Popup("Report Bug", parent, 1500, out var root, 960);
        PopupLook.Heading(column.transform, "Report a Bug");
        Field(column.transform, "Summary", "What went wrong, in a few words", 1);
        Field(column.transform, "Steps to replicate", "What you did, step by step", 3);
        Field(column.transform, "Expected result", "What you thought would happen", 2);
        Field(column.transform, "Actual result", "What happened instead", 2);
        var row = PopupLook.ButtonRow(column.transform);
        UiFactory.Button(row.transform, "Submit", null, Theme.primaryButton, 360);
        UiFactory.Button(row.transform, "Cancel", null, Theme.secondaryButton, 360);
        // Attached to the root, not the column, and only after the inputs and buttons it reads
        // exist.
        root.AddComponent<ReportBug>();
        PopupLook.Animate(root);
        return root;
    }

    static void Field(Transform column, string caption, string hint, int lines)
    {
        var label = UiFactory.Text(column, caption, Theme.smallSize, Alignment.Left, Theme.fontMedium);
        label.color = Theme.inkSoft;
        UiFactory.Size(label, 860, 44);
        var field = UiFactory.InputField(column, hint, ContentType.Standard, 860);
        field.sceneObject.name = caption;
        field.characterLimit = 1000;
        // Summary passes 1 and stops here, already named and capped at 1000 characters but still
        // single-line.
        if (lines <= 1) return;
        field.lineType = LineType.MultiLineNewline;
        if (field.textComponent != null)
        {
            field.textComponent.wrap = true;
            field.textComponent.alignment = Alignment.TopLeft;
        }
        if (field.placeholder is Label placeholder) placeholder.alignment = Alignment.TopLeft;
        // Height grows with the line count: 3 lines give 1.8 times Theme.fieldHeight plus 40, 2
        // lines give 1.2 times plus 40.
        UiFactory.Size(field, 860, Theme.fieldHeight * 0.6f * lines + 40);
    }
}
