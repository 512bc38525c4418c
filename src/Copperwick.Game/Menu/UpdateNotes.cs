using Copperwick.Engine.Content;

namespace Copperwick.Game.Menu;

/// <summary>The authored notes of this version ("Scenes/Menu/UpdateNotes"), shown once to returning players.</summary>
public sealed class UpdateNotes : Asset
{
    public string title = "";
    public string[] notes = [];
}
