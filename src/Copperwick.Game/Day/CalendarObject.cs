using Copperwick.Engine.Core;

namespace Copperwick.Game.Day;

public class CalendarObject : Component
{
}
