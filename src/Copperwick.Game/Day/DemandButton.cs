using Copperwick.Engine.Core;

namespace Copperwick.Game.Day;

public class DemandButton : Component
{
    public void SetupClipboard() { }
}
