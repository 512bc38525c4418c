using System.Collections;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.Menu;
using Copperwick.Game.Title;
using Copperwick.Game.State;

namespace Copperwick.Game.Office;

/// <summary>
/// Maxwell's office: one talk, then back to the shop. A player who has not heard of this version
/// gets the welcome (no game yet, trigger 0) or the update talk (trigger 1, which also draws a
/// fresh game seed); everyone else one of the short talks, drawn at random without repeating until
/// all have been told, across visits for the whole run. A short talk may end in an authored event
/// ("ThrowingCards" gives the first reward once, "EnableDiscord" shows the menu's community link).
/// Leaving stores the version once the player has consented or has declined in the menu; a player
/// who was never asked is taken as consenting instead, and the version is then left for the next
/// visit to tell again. A player's "no" is never overridden.
/// </summary>
public sealed class OfficeTalk : Component
{
    public const float START_WAIT = 1f;
    public const float EVENT_WAIT = 1.5f;

    /// <summary>One short talk and what happens after it.</summary>
    public sealed class MaxwellInteractions
    {
        public Dialogue dialogue = new();
        public CustomerEvent? onEvent;
    }

    /// <summary>The short talks told since the list was last emptied (indices into <see cref="easterEggs"/>); they outlive a game, so they are kept with the run's values.</summary>
    public static List<int> talks => KeptAcrossGames.officeTalksTold;

    public MaxwellInteractions[] easterEggs = [];
    public Item[] rewards = [];

    DialogueTrigger[] triggers = [];

    public override void Awake()
    {
        GameActions.Register("ThrowingCards", _ => ThrowingCards());
        GameActions.Register("EnableDiscord", _ => EnableDiscord());
    }

    public override void Start() => StartRoutine(Visit());

    IEnumerator Visit()
    {
        triggers = GetComponents<DialogueTrigger>();
        yield return Wait.Seconds(START_WAIT);
        if (AppInfo.version != PlayerPrefsManager.GetUpdateNumber())
        {
            if (MainMenuDisplay.newUser) Trigger(0);
            else
            {
                Trigger(1);
                RNG.GenerateAndSetGameSeed(RNG.RANDOM_SEED);
            }
            yield return Wait.While(() => DialogueManager.dialogueRunning);
        }
        else if (easterEggs.Length > 0)
        {
            var talk = easterEggs[NextTalk()];
            DialogueManager.instance?.StartDialogue(talk.dialogue, null);
            yield return Wait.While(() => DialogueManager.dialogueRunning);
            talk.onEvent?.Invoke();
            yield return Wait.Seconds(EVENT_WAIT);
        }
        Leave();
    }

    /// <summary>Draws a short talk not told since the list was last emptied, emptying it once all have been.</summary>
    public int NextTalk()
    {
        if (talks.Count >= easterEggs.Length) talks.Clear();
        int r = GameRandom.Range(0, easterEggs.Length);
        Log.Info((talks.Contains(r) ? "True" : "False") + " " + r);
        while (talks.Contains(r)) r = GameRandom.Range(0, easterEggs.Length);
        talks.Add(r);
        return r;
    }

    void Leave()
    {
        if (PlayerPrefsManager.GetFeedbackAuth() || PlayerPrefsManager.GetFeedbackAnswered())
        {
            PlayerPrefsManager.SetUpdateNumber(AppInfo.version);
            Scenes.Load("Game");
        }
        else Confirm();
    }

    /// <summary>Stores the player's consent to feedback and goes back to the shop.</summary>
    public void Confirm()
    {
        PlayerPrefsManager.SetFeedbackAuth(true);
        Services.ReportBug.authorized = true;
        Scenes.Load("Game");
    }

    /// <summary>Shows the menu's community link for the rest of the run.</summary>
    public void EnableDiscord() => MenuDisplay.DiscordLink = true;

    /// <summary>Gives the first reward, once: nothing while the player still has it in the stock room.</summary>
    public void ThrowingCards()
    {
        if (rewards.Length == 0 || rewards[0] == null) return;
        var gift = rewards[0];
        if (GameManager.playerInventory.Contains(gift)) return;
        GameManager.playerInventory.Add(gift);
        ShopEffects.current.NewItemAnimation(gift);
    }

    void Trigger(int index)
    {
        if (index < triggers.Length) triggers[index].TriggerDialogue();
        else Log.Warning("The office has no dialogue trigger " + index);
    }
}
