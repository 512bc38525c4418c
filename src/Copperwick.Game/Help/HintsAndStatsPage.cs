using Copperwick.Engine.Core;

namespace Copperwick.Game.Help;

/// <summary>The root of a shown help page: its title, and the links its buttons follow in the open help panel.</summary>
public sealed class HintsAndStatsPage : Component
{
    public string pageName = "";

    public string GetPageName() => pageName;

    public void LinkToPage(string page)
    {
        if (HintsAndStats.instance is HintsAndStats panel && panel.IsAlive) panel.OpenNewPage(page);
        else Log.Warning("No help panel to open " + page + " in");
    }

    public void LinkGoBack()
    {
        if (HintsAndStats.instance is HintsAndStats panel && panel.IsAlive) panel.GoBack();
    }
}
