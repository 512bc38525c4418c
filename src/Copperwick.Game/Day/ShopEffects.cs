using Copperwick.Engine.Core;
using Copperwick.Game.Progression;
using Copperwick.Game.State;

namespace Copperwick.Game.Day;

/// <summary>
/// Where the rules' passing effects go: the <see cref="IShopEffects"/> registered with
/// <see cref="SceneServices"/> (the spawner's, or a test's recorder); while none is, nothing is shown.
/// </summary>
public static class ShopEffects
{
    static readonly Unseen unseen = new();

    public static IShopEffects current => SceneServices.Find<IShopEffects>() ?? unseen;

    /// <summary>Stands in where no screens exist: an effect nobody answers is simply not shown.</summary>
    sealed class Unseen : IShopEffects
    {
        public void InformationAnimation(int style, string value, float delay, bool coin) { }
        public void NewItemAnimation(Item item, Transform? parent = null) { }
        public void LevelReached(LevelChange change) { }
        public bool NewItemShowing => false;
    }
}
