using Copperwick.Engine.Core;
using Copperwick.Engine.Physics;

namespace Copperwick.Engine.Tests.Physics;

/// <summary>Writes every trigger contact its object gets, as "enter:Other" / "exit:Other".</summary>
public sealed class ContactRecorder : Component, ITriggerContact
{
    public readonly List<string> contacts = new();

    public void OnTriggerEnter2D(Collider2D other) => contacts.Add("enter:" + other.sceneObject.name);
    public void OnTriggerExit2D(Collider2D other) => contacts.Add("exit:" + other.sceneObject.name);
}
