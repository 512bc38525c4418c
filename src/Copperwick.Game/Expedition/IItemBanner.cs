using Copperwick.Game.State;

namespace Copperwick.Game.Expedition;

/// <summary>The new-item banner inside a banner holder; it removes itself when it has been shown.</summary>
public interface IItemBanner
{
    void Initialize(Item item);
}
