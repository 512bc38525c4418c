using Copperwick.Engine.Core;

namespace Copperwick.Game.Conversations;

/// <summary>
/// Plays the dialogue triggers of its own object one after another, each a second after the
/// previous dialogue ended, with no other code. After the last one the dialogue flag stays raised
/// for the rest of the scene, so nothing waiting for the talk to end starts early.
/// </summary>
public sealed class DialogueConversation : Component
{
    public const float pauseSeconds = 1f;

    public DialogueTrigger[] dialogues = Array.Empty<DialogueTrigger>();
    public int currentDialogue;

    public override void Start() => dialogues = GetComponents<DialogueTrigger>();

    public override void Update()
    {
        if (DialogueManager.dialogueRunning) return;
        Invoke(RunNextDialogue, pauseSeconds);
        DialogueManager.dialogueRunning = true;
    }

    public void RunNextDialogue()
    {
        if (currentDialogue >= dialogues.Length) return;
        dialogues[currentDialogue].TriggerDialogue();
        currentDialogue++;
    }
}
