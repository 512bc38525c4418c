using System.Numerics;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Animation;

/// <summary>
/// Plays a controller's states on its object. Guarantees, every Update (using Time.deltaTime ×
/// <see cref="speed"/> × the state's speed):
/// <list type="number">
/// <item>the current state's time advances and every event whose time was passed fires once, in
/// time order (an event at a non-looping clip's end fires exactly once, however far a frame
/// overshoots; a looping clip fires its events on every loop; events at time 0 fire on the first
/// advance after a state is entered);</item>
/// <item>then at most one transition fires (from any state first, then the current state's, each
/// in order), switching instantly: there is no blending, so <see cref="IsInTransition"/> is always
/// false;</item>
/// <item>the current clip's pose is written (a finished non-looping clip writes its last pose once,
/// then leaves the properties alone).</item>
/// </list>
/// The default state is entered, and its first pose written, as soon as the animator is enabled
/// with a controller, so a panel never shows one unanimated frame. Parameters need no
/// declaration: setting one creates it; triggers stay set until a transition uses them.
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, float> values = new();
    readonly Dictionary<string, SceneObject> bindings = new();
    readonly Dictionary<(SceneObject, AnimatedProperty), Vector3> bases = new();
    readonly Dictionary<(SceneObject, AnimatedProperty), Vector3> originals = new();
    RuntimeAnimatorController? assigned;
    AnimatorController? machine;
    AnimatorState? current;
    AnimationClip? currentClip;
    double time;
    bool fresh, settled;
    int stateVersion;

    /// <summary>Playback speed of every state (1 normal, 0 frozen).</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Play on real time, unaffected by Time.timeScale (for menus shown while the game is paused).</summary>
    public bool useUnscaledTime { get; set; }

    /// <summary>The controller or override set being played; assigning one keeps the current state when its states stay the same.</summary>
    public RuntimeAnimatorController? runtimeAnimatorController
    {
        get => assigned;
        set => Assign(value);
    }

    public bool hasController => machine != null;

    // ---------------------------------------------------------------- parameters

    public void SetTrigger(string name) => values[name] = 1f;
    public void ResetTrigger(string name) => values[name] = 0f;
    public void SetBool(string name, bool value) => values[name] = value ? 1f : 0f;
    public bool GetBool(string name) => Read(name) != 0f;
    public void SetInteger(string name, int value) => values[name] = value;
    public int GetInteger(string name) => (int)Read(name);
    public void SetFloat(string name, float value) => values[name] = value;
    public float GetFloat(string name) => Read(name);

    float Read(string name) => values.TryGetValue(name, out var v) ? v : 0f;

    // ---------------------------------------------------------------- state

    /// <summary>Switches to the named state at once, at a normalised time of its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = machine?.FindState(stateName);
        if (s == null) { Log.Warning("Animator on " + sceneObject.name + " has no state " + stateName); return; }
        Enter(s, normalizedTime);
    }

    public string GetCurrentStateName() => current?.name ?? "";

    /// <summary>Always false: transitions switch states instantly.</summary>
    public bool IsInTransition(int layer = 0) => false;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0)
        => new(current?.name ?? "", (float)NormalizedTime(), currentClip?.length ?? 0f, currentClip?.loop ?? false);

    public override void OnEnable() => EnsureState();

    public override void Update() => Tick((useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * speed);

    /// <summary>One animation step of <paramref name="dt"/> seconds (the frame's Update calls this).</summary>
    internal void Tick(float dt)
    {
        if (!EnsureState()) return;
        int version = stateVersion;
        Advance(Math.Max(0f, dt * current!.speed));
        if (version != stateVersion || !IsAlive) return;
        if (TryTransition()) return;
        ApplyPose();
    }

    void Assign(RuntimeAnimatorController? value)
    {
        assigned = value;
        var next = value == null ? null : value.stateMachine ?? (value is AnimatorOverrideController ? machine : null);
        if (value != null && next == null) Log.Warning("Animator on " + (sceneObjectInternal?.name ?? "?") + " got an override set with no controller under it");
        if (next != machine)
        {
            machine = next;
            current = null;
            currentClip = null;
            AddDeclaredDefaults();
        }
        else if (current != null)
        {
            currentClip = assigned?.Resolve(current.clip);
            settled = false;
        }
        if (awoken && isActiveAndEnabled) EnsureState();
    }

    void AddDeclaredDefaults()
    {
        if (machine == null) return;
        foreach (var p in machine.parameters) values.TryAdd(p.Key, p.Value.value);
    }

    bool EnsureState()
    {
        if (current != null) return true;
        var start = machine?.defaultState;
        if (start == null) return false;
        Enter(start, 0f);
        return current != null;
    }

    void Enter(AnimatorState state, float normalizedTime)
    {
        current = state;
        currentClip = assigned?.Resolve(state.clip) ?? state.clip;
        time = Math.Max(0f, normalizedTime) * (currentClip?.length ?? 0f);
        fresh = true;
        settled = false;
        stateVersion++;
        ApplyPose();
    }

    double NormalizedTime()
    {
        float len = currentClip?.length ?? 0f;
        return len > 0f ? time / len : 1.0;
    }

    // ---------------------------------------------------------------- time and events

    void Advance(float step)
    {
        double start = time, end = time + step;
        bool inclusive = fresh;
        fresh = false;
        time = end;
        if (currentClip != null && currentClip.events.Count > 0) FireEvents(currentClip, start, end, inclusive);
    }

    void FireEvents(AnimationClip clip, double start, double end, bool inclusiveStart)
    {
        int version = stateVersion;
        double len = clip.length;
        bool looping = clip.loop && len > 0;
        long k0 = looping ? (long)Math.Floor(start / len) : 0;
        long k1 = looping ? (long)Math.Floor(end / len) : 0;
        // A huge step on a short loop fires the last hundred loops only.
        if (k1 - k0 > 100) k0 = k1 - 100;
        for (long k = k0; k <= k1; k++)
        {
            var events = clip.events;
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                double at = k * len + e.time;
                bool passed = (at > start || (inclusiveStart && at >= start)) && at <= end;
                if (!passed) continue;
                if (!Component.SendMessageTo(sceneObject, e.functionName, e.stringParameter))
                    Log.Warning("Animation event " + e.functionName + " of clip " + clip.name + " has no receiver on " + sceneObject.name);
                if (version != stateVersion || !IsAlive) return;
            }
        }
    }

    // ---------------------------------------------------------------- transitions

    bool TryTransition()
    {
        if (machine == null || current == null) return false;
        // Index loops: these run for every animator every frame, and a foreach over a read-only list boxes its enumerator.
        var any = machine.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.destination == current && !t.canTransitionToSelf) continue;
            if (Passes(t)) { Take(t); return true; }
        }
        var own = current.transitions;
        for (int i = 0; i < own.Count; i++)
            if (Passes(own[i])) { Take(own[i]); return true; }
        return false;
    }

    bool Passes(AnimatorTransition t)
    {
        bool needsExit = t.hasExitTime || t.conditions.Count == 0;
        if (needsExit && NormalizedTime() < (t.hasExitTime ? t.exitTime : 1f)) return false;
        var conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++) if (!Holds(conditions[i])) return false;
        return true;
    }

    bool Holds(AnimatorCondition c)
    {
        float v = Read(c.parameter);
        return c.mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.threshold,
            AnimatorConditionMode.Less => v < c.threshold,
            AnimatorConditionMode.Equals => (int)v == (int)c.threshold,
            AnimatorConditionMode.NotEqual => (int)v != (int)c.threshold,
            _ => false,
        };
    }

    void Take(AnimatorTransition t)
    {
        var conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].type == AnimatorControllerParameterType.Trigger) values[conditions[i].parameter] = 0f;
        Enter(t.destination, 0f);
    }

    // ---------------------------------------------------------------- pose

    void ApplyPose()
    {
        var clip = currentClip;
        if (clip == null || settled || clip.tracks.Count == 0) return;
        float len = clip.length;
        float local = clip.loop && len > 0 ? (float)(time % len) : (float)Math.Min(time, len);
        var tracks = clip.tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = Bind(track.path);
            if (target == null) continue;
            try { track.Apply(this, target, local); }
            catch (Exception e) { Log.Error("Animating " + track.property + " of " + target.name + " failed: " + e.Message); }
        }
        if (!clip.loop && time >= len) settled = true;
    }

    SceneObject? Bind(string path)
    {
        if (path.Length == 0) return sceneObject;
        if (bindings.TryGetValue(path, out var o) && o.IsAlive) return o;
        Transform? t = transform;
        foreach (var part in path.Split('/'))
        {
            t = t?.Find(part);
            if (t == null) return null;
        }
        bindings[path] = t.sceneObject;
        return t.sceneObject;
    }

    /// <summary>
    /// Moves the place the relative position tracks of <paramref name="target"/> build on, so an
    /// object moved after its animation began (stacked below another, say) goes on animating from there.
    /// </summary>
    public void ShiftPositionBase(SceneObject target, Vector3 by)
    {
        var key = (target, AnimatedProperty.LocalPosition);
        if (bases.TryGetValue(key, out var v)) bases[key] = v + by;
    }

    /// <summary>The value a relative track builds on: what the property held the first time this animator drove it.</summary>
    internal Vector3 BaseVector(SceneObject target, AnimatedProperty property, Vector3 currentValue)
    {
        var key = (target, property);
        if (bases.TryGetValue(key, out var v)) return v;
        bases[key] = currentValue;
        originals.TryAdd(key, currentValue);
        return currentValue;
    }

    /// <summary>
    /// Puts back every value a relative track has moved (position, scale, alpha) as it was before
    /// this animator first drove it, forgets any shifted base, resets the parameters to their
    /// declared defaults and enters the default state from its start: the object then looks and
    /// plays as a new copy would. For a panel kept aside and opened again.
    /// </summary>
    public void Rewind()
    {
        foreach (var ((target, property), value) in originals)
        {
            if (!target.IsAlive) continue;
            switch (property)
            {
                case AnimatedProperty.LocalPosition: target.transform.localPosition = value; break;
                case AnimatedProperty.LocalScale: target.transform.localScale = value; break;
                case AnimatedProperty.Alpha:
                    if (target.GetComponent<IAnimatableAlpha>() is { } group) group.alpha = value.X;
                    else if (target.GetComponent<IAnimatableColor>() is { } graphic) graphic.color = graphic.color.WithAlpha(value.X);
                    break;
            }
        }
        bases.Clear();
        values.Clear();
        AddDeclaredDefaults();
        current = null;
        currentClip = null;
        EnsureState();
    }
}
