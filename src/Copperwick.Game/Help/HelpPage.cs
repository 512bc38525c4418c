using Copperwick.Engine.Content;

namespace Copperwick.Game.Help;

/// <summary>
/// One authored help page ("hintsAndStats/..."): its title, a picture, the paragraphs that explain
/// a part of the game, and links to other pages.
/// </summary>
public class HelpPage : Asset
{
    public string pageName = "";
    public Sprite? picture;
    public string[] paragraphs = [];
    public HelpLink[] links = [];
}

/// <summary>A button on a help page that opens another page ("back" goes back along the trail).</summary>
public class HelpLink
{
    public const string backPage = "back";

    /// <summary>A link to this page opens the goals list rather than a help page.</summary>
    public const string goalsPage = "goals";

    public string label = "";
    public string page = "";
}
