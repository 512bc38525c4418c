using Copperwick.Game.State;

namespace Copperwick.Autoplay;

/// <summary>A first-time shopkeeper: asks a fifth over the base price, after a refusal a twentieth, and remembers nobody.</summary>
public sealed class Newcomer : Strategy
{
    public override string name => "newcomer";

    public override int? Price(Item item, Customer customer, float demand, bool finalTry) =>
        AtMost(item, (finalTry ? 1.05f : 1.2f) * demand);
}
