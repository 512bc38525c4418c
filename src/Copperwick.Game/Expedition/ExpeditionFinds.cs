using Copperwick.Engine.Core;
using Copperwick.Game.Conversations;
using Copperwick.Game.Progression;
using Copperwick.Game.State;

namespace Copperwick.Game.Expedition;

/// <summary>
/// How a character found on an expedition joins the shop and speaks: she is unlocked through the
/// shop's unlock list, and her introduction runs in the dialogue box when one is in the scene,
/// else as a message.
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

    static bool DefaultIsUnlocked(Customer c) => CustomerUnlock.CheckUnlock(c);

    static void DefaultUnlock(Customer c)
    {
        if (!CustomerUnlock.CheckUnlock(c)) CustomerUnlock.UNLOCK(c);
    }

    static void DefaultDialogue(Dialogue d)
    {
        var box = DialogueManager.instance;
        if (box != null && box.IsAlive)
        {
            dialogueRunning = () => DialogueManager.dialogueRunning;
            box.StartDialogue(d, null);
            return;
        }
        dialogueRunning = () => speaking;
        speaking = true;
        ExpeditionPrompts.current.MessagePrompt(d.name, string.Join(" ", d.sentences), () => speaking = false);
        if (ExpeditionPrompts.isLogged) speaking = false;
        Log.Info("Dialogue: " + d.name);
    }
}
