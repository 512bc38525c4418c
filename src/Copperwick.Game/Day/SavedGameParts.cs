using Copperwick.Engine.Core;
using Copperwick.Game.Ledger;
using Copperwick.Game.Market;
using Copperwick.Game.Notebook;
using Copperwick.Game.Progression;
using Copperwick.Game.State;

namespace Copperwick.Game.Day;

/// <summary>What a save holds beyond the game state's own values, read and written by the rules that keep it.</summary>
public sealed class SavedGameParts : ISavedGameParts
{
    /// <summary>Offers the game's parts for the rest of the run.</summary>
    public static void Register() => SceneServices.Register<ISavedGameParts>(new SavedGameParts(), Scenes.persistent);

    public void Read(int game)
    {
        WorldEventManager.LoadDemands(PlayerPrefsManager.GetMarketDemands(game));
        PriceNotebook.Load(PriceNotebook.StoredPages(game));
        ShopLedger.Read(game);
        // The unlocks come from this slot's level alone.
        ProgressionSystem.LoadExperienceAndLevel(GameManager.experience);
        CustomerUnlock.LoadUnlockedCustomer();
    }

    public void Write(int game)
    {
        PriceNotebook.Save(game);
        ShopLedger.Save(game);
        CustomerUnlock.SaveUnlockedCharacters();
    }
}
