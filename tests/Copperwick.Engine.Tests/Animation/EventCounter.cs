using Copperwick.Engine.Core;

namespace Copperwick.Engine.Tests.Animation;

/// <summary>Receives animation events by name and counts them; DestroyPrompt removes its object like a panel's.</summary>
public sealed class EventCounter : Component
{
    public readonly List<string> calls = new();

    public void Hit() => calls.Add("Hit");
    public void Step(string which) => calls.Add("Step:" + which);

    public void DestroyPrompt()
    {
        calls.Add("DestroyPrompt");
        SceneObject.Destroy(sceneObject);
    }

    public int Count(string name) => calls.Count(c => c == name);
}
