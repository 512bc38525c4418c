using System.Collections;
using System.Reflection;

namespace Copperwick.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle, as the engine guarantees it:
/// <list type="number">
/// <item><c>Awake()</c> once, when the component's object is created active or is first activated.
/// Objects built together (a template copy, a scene) are all created before any of them wakes.</item>
/// <item><c>OnEnable()</c> / <c>OnDisable()</c> whenever the component becomes active and enabled, or stops being so.</item>
/// <item><c>Start()</c> once, before the first <c>Update</c>, on the frame after the component was created or first enabled.</item>
/// <item><c>FixedUpdate()</c> at every fixed physics step (50 per second), then trigger contacts (to components implementing the physics' <c>ITriggerContact</c>).</item>
/// <item><c>Update()</c> every frame, in creation order; then routines and delayed calls resume; then <c>LateUpdate()</c>.</item>
/// <item><c>OnDestroy()</c> when removed; <see cref="SceneObject.Destroy(SceneObject)"/> removes at the end of the frame.</item>
/// </list>
/// Exceptions thrown by any of these are caught, logged with the component's name and the frame goes on.
/// A routine belongs to its component and stops when the object is removed or deactivated.
/// </summary>
public abstract class Component
{
    internal SceneObject? sceneObjectInternal;
    internal bool awoken, started, destroyed, destroyRequested, enabledCallbacksDone, awakeQueued;
    internal long creationOrder;
    bool enabledFlag = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject sceneObject => sceneObjectInternal ?? throw new InvalidOperationException("Component is not attached");
    public Transform transform => sceneObject.transform;
    public string name => sceneObject.name;
    public string tag => sceneObject.tag;

    /// <summary>False once removed (itself or its object).</summary>
    public bool IsAlive => !destroyed && sceneObjectInternal != null && sceneObjectInternal.IsAlive;

    /// <summary>An enabled component gets its per-frame calls while its object is active.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            sceneObjectInternal?.transform.NoteShapeChanged();
            if (sceneObjectInternal == null || !sceneObjectInternal.activeInHierarchy || destroyed) return;
            if (value) GameLoop.OnBecameActive(this);
            else GameLoop.OnBecameInactive(this);
        }
    }

    public bool isActiveAndEnabled => enabledFlag && !destroyed && sceneObjectInternal != null && sceneObjectInternal.activeInHierarchy;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void FixedUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }

    /// <summary>
    /// Has <see cref="Start"/> run once more on the next frame's start step, exactly when a new
    /// copy's would: for a panel kept aside and opened again. <c>Awake</c> does not run again.
    /// </summary>
    public void StartAgain()
    {
        if (destroyed) return;
        started = false;
        if (isActiveAndEnabled && enabledCallbacksDone) GameLoop.QueueStart(this);
    }

    /// <summary>
    /// Makes <paramref name="self"/> the one instance held in <paramref name="slot"/>, for managers a scene may build twice:
    /// while another live instance holds the slot, <paramref name="self"/> removes its own object and the call returns false.
    /// </summary>
    public static bool ClaimSoleInstance<T>(ref T? slot, T self) where T : Component
    {
        if (slot != null && slot != self && slot.IsAlive)
        {
            SceneObject.Destroy(self.sceneObject);
            return false;
        }
        slot = self;
        return true;
    }

    // ---- routines and delayed calls ----

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => GameLoop.StartRoutine(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => GameLoop.StopRoutinesOf(this);

    /// <summary>Calls the action once after a number of seconds, unless the component is removed first.</summary>
    public void Invoke(Action action, float seconds) => GameLoop.AddDelayed(this, action, seconds);

    /// <summary>Calls a parameterless method of this component by name after a number of seconds.</summary>
    public void Invoke(string methodName, float seconds)
    {
        var m = FindMethod(GetType(), methodName);
        if (m == null) { Log.Warning("No method " + methodName + " on " + GetType().Name); return; }
        GameLoop.AddDelayed(this, () => m.Invoke(this, null), seconds);
    }

    public void CancelInvoke() => GameLoop.CancelDelayedOf(this);

    /// <summary>Calls a parameterless method by name on every component of this object that has it.</summary>
    public void SendMessage(string methodName) => SendMessageTo(sceneObject, methodName);

    /// <summary>Calls a parameterless (or one-string-argument) method by name on every component of an object.</summary>
    public static bool SendMessageTo(SceneObject target, string methodName, string? argument = null)
    {
        bool any = false;
        // Removal waits for the end of the frame, so the list only grows while the receivers run: the ones there now are called.
        var comps = target.components;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            var m = FindMethod(c.GetType(), methodName, argument != null);
            if (m == null) continue;
            any = true;
            try { m.Invoke(c, argument != null ? new object[] { argument } : null); }
            catch (TargetInvocationException e) { Log.Error(c.GetType().Name + "." + methodName + " on " + target.name + ": " + (e.InnerException ?? e)); }
        }
        return any;
    }

    static MethodInfo? FindMethod(Type t, string methodName, bool withString = false) => Receivers.Find(t, methodName, withString);

    /// <summary>Animation events call receivers by name many times a second: each type's answer is looked up once.</summary>
    static class Receivers
    {
        static readonly Dictionary<(Type, string, bool), MethodInfo?> methods = new();

        public static MethodInfo? Find(Type t, string methodName, bool withString)
        {
            lock (methods)
            {
                if (methods.TryGetValue((t, methodName, withString), out var known)) return known;
                return methods[(t, methodName, withString)] = LookUpMethod(t, methodName, withString);
            }
        }

        public static void ResetStatics()
        {
            lock (methods) methods.Clear();
        }
    }

    static MethodInfo? LookUpMethod(Type t, string methodName, bool withString)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var type = t; type != null; type = type.BaseType)
        {
            foreach (var m in type.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != methodName) continue;
                var ps = m.GetParameters();
                if (!withString && ps.Length == 0) return m;
                if (withString && ps.Length == 1 && ps[0].ParameterType == typeof(string)) return m;
            }
        }
        return null;
    }

    // ---- conveniences forwarded to the object ----

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => sceneObject.GetComponents<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => sceneObject.GetComponentInParent<T>();

    public override string ToString() => (sceneObjectInternal?.name ?? "?") + " (" + GetType().Name + ")";
}
