using System.Collections;
using Copperwick.Engine.Core;
using Copperwick.Game.Day;
using Copperwick.Game.Market;
using Copperwick.Game.Progression;
using Copperwick.Game.State;

namespace Copperwick.Game.Conversations;

/// <summary>
/// The tavern's controller. A visit plays one thing and goes back to the shop: a new game's first
/// visit plays the introduction and gives the starter necklace; otherwise it is a rumour of the
/// coming market event (always on a day before a multiple of three, never once a rumour is heard)
/// or the next talk of a regular, ending with its gift, experience and event. A regular with
/// nothing left to tell hands the visit to the stand-by speaker, whose talk does not count. Its
/// object's dialogue triggers are the introduction (first) and the line that closes a rumour
/// (second), which also closes a visit with nobody to talk to.
/// </summary>
public sealed class BarSystem : Component
{
    public const string SHOP_SCENE = "Game";
    public const string STARTER_ITEM = "Gold Chain Necklace";
    public const int INTRODUCTION_TRIGGER = 0;
    public const int CLOSING_TRIGGER = 1;
    public const int RUMOUR_DAYS = 3;
    const float REWARD_SECONDS = 2f;

    /// <summary>The tavern cast: the starting roster's customers who have tavern talk, in roster order.</summary>
    public static List<Customer> customers = [];

    /// <summary>A copy of <see cref="testMode"/> taken when the tavern starts; leaving then stays put.</summary>
    public static bool test;

    public bool testMode;
    public Customer? defaultCustomer;

    public static void ResetStatics()
    {
        customers = [];
        test = false;
    }

    public static void SetCustomersDialogueList()
    {
        customers.Clear();
        foreach (var customer in GameManager.customers)
            if (customer.HasBarTalk()) customers.Add(customer);
    }

    public static void BackToStore()
    {
        if (!test) Scenes.Load(SHOP_SCENE);
    }

    /// <summary>Whether the customer still has talk to tell.</summary>
    public static bool TestExitCondition(Customer customer) =>
        !GameManager.interactions.TryGetValue(customer, out int told) || told < customer.GetBarTalkCount();

    /// <summary>A rumour unless one is heard already; on other days only a draw above 50 away from a third day gives a conversation.</summary>
    public static bool ChooseRumour()
    {
        if (GameManager.rumorHeard) return false;
        int r = GameRandom.Range(1, 101);
        bool conversation = r > 50 && (GameManager.totalDaysPassed + 1) % RUMOUR_DAYS != 0;
        return !conversation;
    }

    public override void Start()
    {
        test = testMode;
        if (test)
        {
            Log.Info("BAR TEST");
            StartRoutine(TestAllConversations());
            return;
        }
        DayManager.SetMode(DayManager.Mode.Bar);
        if (GameManager.newGame)
        {
            StartRoutine(NewGameConversation());
            return;
        }
        Log.Info("Starting: " + customers.Count + " " + (GameManager.rumorHeard ? "True" : "False"));
        if (ChooseRumour())
        {
            Log.Info("Running rummor");
            StartRoutine(RunRumor(-1, 0));
            return;
        }
        StartConversation();
    }

    void StartConversation()
    {
        if (customers.Count == 0)
        {
            // Nobody to talk to: the barkeep's closing line still sends the player home.
            Log.Warning("The tavern has nobody with something to say");
            StartRoutine(CloseVisit());
            return;
        }
        var customer = customers[GameRandom.Range(0, customers.Count)];
        if (GameManager.interactions.TryGetValue(customer, out int told))
        {
            if (told < customer.GetBarTalkCount())
            {
                Log.Info("Continue Conversation");
                StartRoutine(RunConversation(customer, told, false));
                return;
            }
            Log.Info("Random Conversation");
            int standBy = defaultCustomer?.GetBarTalkCount() ?? 0;
            if (defaultCustomer == null || standBy == 0)
            {
                Log.Warning("The tavern has no stand-by speaker with talk");
                StartRoutine(CloseVisit());
                return;
            }
            StartRoutine(RunConversation(defaultCustomer, GameRandom.Range(0, standBy), true));
            return;
        }
        GameManager.interactions[customer] = 0;
        Log.Info("New Conversation");
        StartRoutine(RunConversation(customer, 0, false));
    }

    public IEnumerator RunConversation(Customer customer, int interactionNumber, bool defaultDialogue)
    {
        yield return null;
        Log.Info("Bar Name: " + customer.name);
        Log.Info("Key " + customer.name);
        var interaction = customer.GetBarTalk(interactionNumber);
        if (interaction != null)
        {
            foreach (var dialogue in interaction.dialogue ?? [])
            {
                StartDialogue(dialogue);
                while (DialogueManager.dialogueRunning) yield return null;
            }
            if (interaction.reward != null)
            {
                GameManager.playerInventory.Add(interaction.reward);
                ShopEffects.current.NewItemAnimation(interaction.reward);
                yield return Wait.Seconds(REWARD_SECONDS);
            }
            if (interaction.experience > 0)
            {
                ShopEffects.current.InformationAnimation(2, interaction.experience + "xp", 0, false);
                ShopEffects.current.LevelReached(ProgressionSystem.AddExperience(interaction.experience));
                yield return Wait.Seconds(REWARD_SECONDS);
            }
            interaction.onEvent?.Invoke();
        }
        Log.Info("Interactions count: " + GameManager.interactions.Count);
        foreach (var key in GameManager.interactions.Keys) Log.Info(key.name);
        if (!defaultDialogue) GameManager.interactions[customer] = GameManager.interactions.GetValueOrDefault(customer) + 1;
        BackToStore();
    }

    public IEnumerator RunRumor(int testValue, int testValue2)
    {
        yield return null;
        WorldEvent? coming;
        int k;
        if (testValue == -1)
        {
            coming = WorldEventManager.GetUpcomingEvent();
            k = GameRandom.Range(0, 2);
        }
        else
        {
            var events = GameManager.worldEvents;
            coming = testValue >= 0 && testValue < events.Length ? events[testValue] : null;
            k = testValue2;
        }
        var lines = coming?.dialogue;
        if (lines != null && k >= 0 && k < lines.Length)
        {
            StartDialogue(lines[k]);
            while (DialogueManager.dialogueRunning) yield return null;
            yield return Wait.Seconds(1f);
        }
        else Log.Warning("No rumour " + k + " to tell");
        yield return CloseVisit();
    }

    /// <summary>The closing line, then home.</summary>
    IEnumerator CloseVisit()
    {
        yield return null;
        TriggerDialogue(CLOSING_TRIGGER);
        while (DialogueManager.dialogueRunning) yield return null;
        yield return Wait.Seconds(0.5f);
        BackToStore();
    }

    public IEnumerator NewGameConversation()
    {
        yield return null;
        TriggerDialogue(INTRODUCTION_TRIGGER);
        while (DialogueManager.dialogueRunning) yield return null;
        var necklace = GameManager.GetItemByName(STARTER_ITEM);
        if (necklace != null)
        {
            GameManager.playerInventory.Add(necklace);
            ShopEffects.current.NewItemAnimation(necklace);
        }
        yield return Wait.Seconds(REWARD_SECONDS);
        GameManager.tutorialPoints = 5;
        BackToStore();
    }

    public IEnumerator TestAllConversations()
    {
        yield return Wait.Seconds(2f);
        foreach (var worldEvent in GameManager.worldEvents) Log.Info(worldEvent.name);
        for (int i = 0; i < GameManager.worldEvents.Length; i++)
        {
            Log.Info("Event " + i);
            for (int j = 0; j < 2; j++)
            {
                Log.Info("Itteration " + j);
                yield return RunRumor(i, j);
            }
        }
    }

    void TriggerDialogue(int index)
    {
        List<DialogueTrigger> triggers = [.. GetComponents<DialogueTrigger>()];
        if (index < triggers.Count) triggers[index].TriggerDialogue();
        else Log.Warning("The tavern has no dialogue trigger " + index);
    }

    static void StartDialogue(Dialogue dialogue)
    {
        var box = DialogueManager.instance;
        if (box == null || !box.IsAlive) Log.Warning("No dialogue box for " + dialogue.name);
        else box.StartDialogue(dialogue, null);
    }
}
