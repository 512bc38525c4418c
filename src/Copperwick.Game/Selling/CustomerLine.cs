using Copperwick.Engine.Core;
using Copperwick.Game.Conversations;
using Copperwick.Game.State;

namespace Copperwick.Game.Selling;

/// <summary>A customer says one sentence in the dialogue box, under the customer's name and portrait.</summary>
public static class CustomerLine
{
    public static Dialogue Make(Customer customer, string text) =>
        new(customer.name, [text], 0, customer.GetPortrait(), 0);

    public static void Say(Customer customer, string text, DialogueManager.EndAction? endAction = null)
    {
        var box = DialogueManager.instance;
        if (box == null || !box.IsAlive)
        {
            Log.Warning("No dialogue box for " + customer.name + ": " + text);
            endAction?.Invoke();
            return;
        }
        box.StartDialogue(Make(customer, text), endAction);
    }

    /// <summary>Fills an authored line's placeholders; a line with broken braces is said as written (and logged).</summary>
    public static string Format(string? line, params object[] values)
    {
        line ??= "";
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, line, values);
        }
        catch (FormatException)
        {
            Log.Warning("A customer line has broken placeholders: " + line);
            return line;
        }
    }
}
