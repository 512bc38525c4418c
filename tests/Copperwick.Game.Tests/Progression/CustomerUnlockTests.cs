/*
 * Covers customers who join the roster during play, comparing CustomerUnlock's answer with the
 * roster in GameManager.customers. An unlock changes the roster in memory at once but lasts only
 * if the game is saved afterwards, so one test reloads an earlier save to see it vanish. Two tests
 * use the save fixture alone; the last starts a real game because it reads the message on the
 * screen.
 */
using Copperwick.Game.Progression;
using Copperwick.Game.Tests.State;
using Copperwick.Testing;
using G = Copperwick.Game.State.GameManager;

namespace Copperwick.Game.Tests.Progression;

/// <summary>Customers who join the roster during play: at once, in the save, and lost with an unsaved game.</summary>
[Collection("Statics")]
public sealed class CustomerUnlockTests
{
    [Fact]
    public void An_unlock_visits_at_once_and_starting_customers_count_as_unlocked()
    {
        SaveFixture.Start();
        var lynn = SaveFixture.Customer("Lynn");
        Assert.True(CustomerUnlock.CheckUnlock(SaveFixture.Customer("Mary")));
        Assert.False(CustomerUnlock.CheckUnlock(lynn));

        CustomerUnlock.UNLOCK(lynn);

        Assert.True(CustomerUnlock.CheckUnlock(lynn));
        Assert.Contains(lynn, G.customers);
    }

    [Fact]
    public void An_unlock_left_unsaved_is_locked_again_after_the_next_load_and_can_fire_again()
    {
        SaveFixture.Start();
        // Saved before the unlock, so the slot knows nothing of Lynn.
        G.SaveGame();
        var lynn = SaveFixture.Customer("Lynn");
        CustomerUnlock.UNLOCK(lynn);

        // The next run: the roster comes from the folder again and the slot is read.
        Game.State.GameSession.ResetStatics();
        // Content has to be loaded before the slot is read, as the roster is rebuilt from it after
        // the statics are reset.
        Game.State.ContentChecks.LoadGameContent();
        G.ReadSavedGame();

        Assert.DoesNotContain(lynn, G.customers);
        Assert.False(CustomerUnlock.CheckUnlock(lynn));
    }

    [Fact]
    public void Unlocking_with_a_word_tells_the_player_who_will_visit()
    {
        using var game = GameDriver.Start("Start");
        game.Step(2);
        Game.State.ContentChecks.LoadGameContent();
        var lynn = G.GetCustomerByName("Lynn")!;

        // Unlock, unlike the UNLOCK call used above, is checked for its message to the player; the
        // customer also waits in the unsaved list, since no save has followed.
        CustomerUnlock.Unlock(lynn);
        game.Step(2);

        Assert.Contains(CustomerUnlock.UNLOCKED_TITLE, game.VisibleTexts);
        Assert.Contains("Lynn will now visit your store.", game.VisibleTexts);
        Assert.Equal([lynn], CustomerUnlock.unsavedUnlockedCustomer);
    }
}
