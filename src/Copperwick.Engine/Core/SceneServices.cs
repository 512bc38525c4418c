namespace Copperwick.Engine.Core;

/// <summary>
/// The services a scene's screens offer to the logic that runs in it, one per interface: a scene
/// (or an object that outlives scenes, for the persistent scene) registers its implementation,
/// logic asks for the interface and never names a screen, and a test registers a recording double.
/// A service goes when the scene it was registered for is unloaded, so a screen that is gone is
/// never called; logic that finds none falls back to doing without (and says so where it matters).
/// </summary>
public static class SceneServices
{
    static readonly Dictionary<Type, (object service, Scene scene)> registered = new();

    /// <summary>Offers <paramref name="service"/> as the <typeparamref name="T"/> of <paramref name="scene"/> (the active scene unless given), replacing any other.</summary>
    public static void Register<T>(T service, Scene? scene = null) where T : class =>
        registered[typeof(T)] = (service, scene ?? Scenes.Active);

    /// <summary>The registered <typeparamref name="T"/>, or none.</summary>
    public static T? Find<T>() where T : class =>
        registered.TryGetValue(typeof(T), out var entry) ? (T)entry.service : null;

    /// <summary>Takes back a service, if it is still the one registered.</summary>
    public static void Unregister<T>(T service) where T : class
    {
        if (registered.TryGetValue(typeof(T), out var entry) && ReferenceEquals(entry.service, service)) registered.Remove(typeof(T));
    }

    /// <summary>Drops every service of a scene that is being unloaded.</summary>
    internal static void SceneUnloaded(Scene scene)
    {
        List<Type>? gone = null;
        foreach (var (type, entry) in registered)
            if (ReferenceEquals(entry.scene, scene)) (gone ??= []).Add(type);
        if (gone != null) foreach (var type in gone) registered.Remove(type);
    }

    public static void ResetStatics() => registered.Clear();
}
