/*
 * Turns the order of engine callbacks into strings such as "Owner.Update" that tests can compare.
 * The journal is static, so entries from several probes interleave in call order.
 */
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Tests.Core;

/// <summary>A component that writes every lifecycle call into a shared journal.</summary>
public sealed class Probe : Component
{
    public static readonly List<string> journal = new();
    public string label = "";
    public Action<Probe>? onAwake, onUpdate;

    /// <summary>
    /// An empty label falls back to the component's name, read at the time of the call.
    /// </summary>
    void Note(string what) => journal.Add((label == "" ? name : label) + "." + what);

    /// <summary>
    /// The note comes before the hook, so whatever the hook journals lands after "Awake".
    /// </summary>
    public override void Awake() { Note("Awake"); onAwake?.Invoke(this); }
    public override void OnEnable() => Note("OnEnable");
    public override void Start() => Note("Start");
    public override void Update() { Note("Update"); onUpdate?.Invoke(this); }
    public override void LateUpdate() => Note("LateUpdate");
    public override void OnDisable() => Note("OnDisable");
    public override void OnDestroy() => Note("OnDestroy");
}
