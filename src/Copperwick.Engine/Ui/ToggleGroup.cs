using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>
/// Makes its toggles exclusive: turning one on turns the others off. Unless
/// <see cref="allowSwitchOff"/> is set, clicking the one that is on leaves it on.
/// </summary>
public sealed class ToggleGroup : Component
{
    readonly List<Toggle> toggles = new();

    public bool allowSwitchOff { get; set; }

    /// <summary>The toggles of the group that are on (a new list).</summary>
    public List<Toggle> ActiveToggles()
    {
        var on = new List<Toggle>();
        foreach (var t in toggles) if (t.IsAlive && t.isOn) on.Add(t);
        return on;
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in toggles) if (t.IsAlive && t.isOn) return true;
        return false;
    }

    public void SetAllTogglesOff()
    {
        bool keep = allowSwitchOff;
        allowSwitchOff = true;
        foreach (var t in toggles.ToArray()) t.isOn = false;
        allowSwitchOff = keep;
    }

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal void NotifyOn(Toggle source)
    {
        foreach (var t in toggles.ToArray())
            if (t != source && t.IsAlive && t.isOn) t.isOn = false;
    }
}
