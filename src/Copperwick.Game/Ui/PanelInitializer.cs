using System.Reflection;
using Copperwick.Engine.Core;

namespace Copperwick.Game.Ui;

/// <summary>
/// Hands a freshly copied panel its content by calling the <c>Initialize</c> of the first
/// component on the panel's root whose parameters take the given values. Panels owned by other
/// screens (the calendar, the time-change banner, the cards) only have to declare such an
/// <c>Initialize</c>; the spawner needs no knowledge of their classes.
/// </summary>
public static class PanelInitializer
{
    public const string methodName = "Initialize";

    /// <summary>True when an initialiser was found and ran; a missing one is logged.</summary>
    public static bool Call(SceneObject root, params object?[] arguments)
    {
        foreach (var component in root.GetComponents<Component>())
        {
            var method = Find(component.GetType(), arguments);
            if (method == null) continue;
            try
            {
                method.Invoke(component, arguments);
            }
            catch (TargetInvocationException e)
            {
                Log.Error(component.GetType().Name + "." + methodName + " on " + root.name + " failed: " + (e.InnerException ?? e));
            }
            return true;
        }
        Log.Warning("No " + methodName + " with " + arguments.Length + " arguments on " + root.name);
        return false;
    }

    // Panels are copied many times a day: each type's initialisers are looked up once, not on every copy.
    static readonly Dictionary<Type, (MethodInfo method, ParameterInfo[] parameters)[]> initializers = new();

    static (MethodInfo, ParameterInfo[])[] InitializersOf(Type type)
    {
        lock (initializers)
        {
            if (initializers.TryGetValue(type, out var known)) return known;
            var found = new List<(MethodInfo, ParameterInfo[])>();
            foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
                if (method.Name == methodName) found.Add((method, method.GetParameters()));
            return initializers[type] = found.ToArray();
        }
    }

    static MethodInfo? Find(Type type, object?[] arguments)
    {
        foreach (var (method, parameters) in InitializersOf(type))
        {
            if (parameters.Length != arguments.Length) continue;
            bool fits = true;
            for (int i = 0; i < parameters.Length && fits; i++) fits = Fits(parameters[i].ParameterType, arguments[i]);
            if (fits) return method;
        }
        return null;
    }

    public static void ResetStatics()
    {
        lock (initializers) initializers.Clear();
    }

    static bool Fits(Type parameter, object? argument) =>
        argument == null ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) != null : parameter.IsInstanceOfType(argument);
}
