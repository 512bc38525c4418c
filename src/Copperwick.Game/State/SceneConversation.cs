using Copperwick.Engine.Content;

namespace Copperwick.Game.State;

/// <summary>An authored conversation that a scene's dialogue trigger holds, from "Scenes/".</summary>
public class SceneConversation : Asset
{
    public Dialogue dialogue = new();

    /// <summary>The conversation at a content path, or an empty one (logged) when it is missing.</summary>
    public static Dialogue Load(string path)
    {
        var conversation = Resources.Load<SceneConversation>(path);
        if (conversation != null) return conversation.dialogue;
        Engine.Core.Log.Warning("No conversation at " + path);
        return new Dialogue();
    }
}
