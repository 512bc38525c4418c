using Copperwick.Engine.Core;
using Copperwick.Game.Conversations;
using Copperwick.Game.Progression;
using Copperwick.Game.State;

namespace Copperwick.Game.Expedition;

/// <summary>How a character found on an expedition joins the shop and speaks.</summary>
public interface IExpeditionFinds
{
    bool IsUnlocked(Customer customer);
    void Unlock(Customer customer);
    /// <summary>Starts the found character's introduction; <see cref="dialogueRunning"/> says when it is over.</summary>
    void StartDialogue(Dialogue dialogue);
    bool dialogueRunning { get; }
}

/// <summary>
/// The expedition's finds, through <see cref="SceneServices"/>: a registered <see cref="IExpeditionFinds"/>
/// (a test's double), else the shop's own way: she is unlocked through the shop's unlock list, and
/// her introduction runs in the dialogue box when one is in the scene, else as a message.
/// </summary>
public static class ExpeditionFinds
{
    static ShopFinds shop = new();

    public static IExpeditionFinds current => SceneServices.Find<IExpeditionFinds>() ?? shop;

    public static void ResetStatics() => shop = new ShopFinds();

    sealed class ShopFinds : IExpeditionFinds
    {
        public bool IsUnlocked(Customer c) => CustomerUnlock.CheckUnlock(c);

        public void Unlock(Customer c)
        {
            if (!CustomerUnlock.CheckUnlock(c)) CustomerUnlock.UNLOCK(c);
        }

        // Which of the two ways the last introduction went, and whether its message is still open.
        bool inBox, speaking;

        public bool dialogueRunning => inBox ? DialogueManager.dialogueRunning : speaking;

        public void StartDialogue(Dialogue d)
        {
            var box = DialogueManager.instance;
            if (box != null && box.IsAlive)
            {
                inBox = true;
                box.StartDialogue(d, null);
                return;
            }
            inBox = false;
            speaking = true;
            ExpeditionPrompts.current.MessagePrompt(d.name, string.Join(" ", d.sentences), () => speaking = false);
            if (ExpeditionPrompts.isLogged) speaking = false;
            Log.Info("Dialogue: " + d.name);
        }
    }
}
