using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;

namespace Copperwick.Game.SceneBuilders.Shop;

/// <summary>Keeps the coin label on the player's coins, rewriting it only when they change.</summary>
public class CoinReadout : Component
{
    Label? label;
    int shown = int.MinValue;

    public override void Start() => label = GetComponent<Label>();

    public override void Update()
    {
        if (label == null || shown == GameManager.playerCoins) return;
        shown = GameManager.playerCoins;
        label.text = shown.ToString();
    }
}
