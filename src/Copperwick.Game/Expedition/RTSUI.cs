using Copperwick.Engine.Core;

namespace Copperwick.Game.Expedition;

/// <summary>Builds the expedition's panels: the hiring screen when a level is chosen, the cart and guard panels when the party sets out.</summary>
public sealed class RTSUI : Component
{
    public Template? UICart;
    public Transform? UICharacters;
    public Template? charStats;
    public Template? characterSelectScreen;

    public void SpawnCharacterSelect() => characterSelectScreen?.Instantiate(transform);

    public void StartGame()
    {
        UICart?.Instantiate(transform);
        var manager = RTSManager.instance;
        if (manager == null || charStats == null) return;
        foreach (var _ in manager.members) charStats.Instantiate(UICharacters ?? transform);
    }
}
