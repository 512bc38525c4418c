using Copperwick.Engine.Core;

namespace Copperwick.Game.Day;

public class PaymentDisplay : Component
{
}
