using Copperwick.Engine.Content;
using Copperwick.Game.Day;
using Copperwick.Game.State;

namespace Copperwick.Game.Progression;

/// <summary>
/// The customers unlocked since the last save. An unlock joins the visiting roster at once and is
/// written to the slot with the next save; leaving without saving locks them again.
/// </summary>
public static class CustomerUnlock
{
    public const string LOCKED_FOLDER = "LockedCustomers";
    public const string UNLOCKED_TITLE = "Customer Unlocked";

    // Unlocks not yet saved belong to the game in play: the next game's save must not write them into its slot.
    sealed class Unsaved { public List<Customer> customers = []; }
    public static List<Customer> unsavedUnlockedCustomer
    {
        get => GameSession.Current.Remembered<Unsaved>().customers;
        set => GameSession.Current.Remembered<Unsaved>().customers = value;
    }

    /// <summary>Whether the customer already visits (or was just unlocked).</summary>
    public static bool CheckUnlock(Customer customer) =>
        unsavedUnlockedCustomer.Contains(customer) || GameManager.customers.Contains(customer);

    /// <summary>Unlocks without a word; callers test <see cref="CheckUnlock"/> first.</summary>
    public static void UNLOCK(Customer customer)
    {
        unsavedUnlockedCustomer.Add(customer);
        GameManager.customers.Add(customer);
    }

    /// <summary>Unlocks and tells the player who will visit from now on.</summary>
    public static void Unlock(Customer customer)
    {
        UNLOCK(customer);
        ShopPanels.current.MessagePrompt(UNLOCKED_TITLE, customer.name + " will now visit your store.");
    }

    /// <summary>After a load: every locked customer this slot has unlocked visits again.</summary>
    public static void LoadUnlockedCustomer()
    {
        foreach (var customer in Resources.LoadAll<Customer>(LOCKED_FOLDER))
        {
            if (PlayerPrefsManager.GetCustomerUnlock(customer.name, GameManager.gameData) && !GameManager.customers.Contains(customer))
                GameManager.customers.Add(customer);
        }
    }

    /// <summary>While saving: writes the unlocks made since the last save.</summary>
    public static void SaveUnlockedCharacters()
    {
        foreach (var customer in unsavedUnlockedCustomer) PlayerPrefsManager.SetCustomerUnlock(customer.name, GameManager.gameData);
        unsavedUnlockedCustomer.Clear();
    }
}
