using Copperwick.Engine.Core;

namespace Copperwick.Game.Day;

public class RequestButton : Component
{
    public void SetupEnvelope() { }
}
