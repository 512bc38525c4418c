using Copperwick.Engine.Core;
using Copperwick.Game.State;

namespace Copperwick.Game.Conversations;

/// <summary>Holds one authored dialogue on a scene object and starts it on the scene's dialogue box.</summary>
public sealed class DialogueTrigger : Component
{
    public Dialogue dialogue = new();

    public void TriggerDialogue()
    {
        if (DialogueManager.instance == null || !DialogueManager.instance.IsAlive)
        {
            Log.Warning("No dialogue box for " + dialogue.name);
            return;
        }
        DialogueManager.instance.StartDialogue(dialogue, null);
    }

    /// <summary>Replaces the lines of the held dialogue (the array itself is kept).</summary>
    public void AlterDialogueSentences(string[] sentences) => dialogue.sentences = sentences;
}
