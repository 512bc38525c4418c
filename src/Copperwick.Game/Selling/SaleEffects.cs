using Copperwick.Game.Audio;

namespace Copperwick.Game.Selling;

/// <summary>The shop floor's sounds: the door as a customer comes in, the till on a sale, the grumble of a refusal.</summary>
public static class SaleEffects
{
    public const string doorSound = "door-bell";
    public const string saleSound = "cash-register";
    public const string refusalSound = "error";

    public static void Play(string name) => SoundFXManager.PlaySound(GameAudio.Effect(name));
}
