using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Game.State;

namespace Copperwick.Game.Selling;

/// <summary>A regular customer who joins the roster during play, with the words they introduce themselves with.</summary>
public class CustomerIntro : Asset
{
    public const string folder = "Scenes/Game/Introductions/";

    public Customer? customer;
    public Dialogue dialogue = new();

    /// <summary>The introduction of that name, or none (logged) when its file is missing.</summary>
    public static CustomerIntro? Load(string name)
    {
        var intro = Resources.Load<CustomerIntro>(folder + name);
        if (intro == null || intro.customer == null) Log.Warning("No introduction for " + name);
        return intro;
    }
}
