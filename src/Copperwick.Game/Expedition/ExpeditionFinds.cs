using Copperwick.Engine.Core;
using Copperwick.Game.State;

namespace Copperwick.Game.Expedition;

/// <summary>
/// How a character found on an expedition joins the shop and speaks: by default she becomes a
/// visiting customer and her introduction is shown as a message; the shop's unlock list and the
/// dialogue box take these over when they are present.
/// </summary>
public static class ExpeditionFinds
{
    public static Func<Customer, bool> isUnlocked = DefaultIsUnlocked;
    public static Action<Customer> unlock = DefaultUnlock;
    public static Action<Dialogue> startDialogue = DefaultDialogue;
    public static Func<bool> dialogueRunning = () => speaking;

    static bool speaking;

    public static void ResetStatics()
    {
        isUnlocked = DefaultIsUnlocked;
        unlock = DefaultUnlock;
        startDialogue = DefaultDialogue;
        dialogueRunning = () => speaking;
        speaking = false;
    }

    static bool DefaultIsUnlocked(Customer c) => GameManager.customers.Contains(c);

    static void DefaultUnlock(Customer c)
    {
        if (!GameManager.customers.Contains(c)) GameManager.customers.Add(c);
    }

    static void DefaultDialogue(Dialogue d)
    {
        speaking = true;
        ExpeditionPrompts.current.MessagePrompt(d.name, string.Join(" ", d.sentences), () => speaking = false);
        if (ExpeditionPrompts.isLogged) speaking = false;
        Log.Info("Dialogue: " + d.name);
    }
}
