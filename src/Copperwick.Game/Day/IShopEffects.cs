using Copperwick.Engine.Core;
using Copperwick.Game.Progression;
using Copperwick.Game.State;

namespace Copperwick.Game.Day;

/// <summary>
/// The passing effects the rules ask for, which nobody answers: floating values, the new-item
/// banner and a level reached. The spawner offers its own for as long as it serves
/// (<see cref="SceneServices"/>); tests register a recorder. Logic reaches it through <see cref="ShopEffects.current"/>.
/// </summary>
public interface IShopEffects
{
    /// <summary>
    /// A floating value after <paramref name="delay"/> seconds: style 0 a sale's coins, 1 the
    /// refusal mark, 2 a tip-band sale's experience, 3 an ordinary sale's.
    /// </summary>
    void InformationAnimation(int style, string value, float delay, bool coin);

    /// <summary>The new-item banner, under <paramref name="parent"/> while it exists; banners take turns.</summary>
    void NewItemAnimation(Item item, Transform? parent = null);

    /// <summary>Whether a new-item banner is on screen (the next waits its turn).</summary>
    bool NewItemShowing { get; }

    /// <summary>Shows a level reached when it is a milestone; other levels change silently.</summary>
    void LevelReached(LevelChange change);
}
