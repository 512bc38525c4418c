using Copperwick.Engine.Core;

namespace Copperwick.Game.Day;

public class AdventureButton : Component
{
    public void SetupJournal() { }
}
