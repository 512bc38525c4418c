using System.Reflection;

namespace Copperwick.Engine.Core;

/// <summary>
/// The registry of class-wide state. Every class that keeps class-wide values declares a
/// static parameterless <c>ResetStatics()</c> that puts its start values back; <see cref="ResetAll"/>
/// finds them in every loaded Copperwick assembly and calls them all, so a new game boot
/// starts from the same state as a fresh program.
/// </summary>
public static class StaticReset
{
    static List<MethodInfo>? found;
    static int assemblyCount;

    public static void ResetAll()
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => a.GetName().Name?.StartsWith("Copperwick", StringComparison.Ordinal) == true)
            .OrderBy(a => a.GetName().Name, StringComparer.Ordinal)
            .ToArray();
        if (found == null || assemblies.Length != assemblyCount)
        {
            assemblyCount = assemblies.Length;
            found = new List<MethodInfo>();
            foreach (var a in assemblies)
            {
                Type[] types;
                try { types = a.GetTypes(); }
                catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
                foreach (var t in types.OrderBy(t => t.FullName, StringComparer.Ordinal))
                {
                    if (t.IsGenericTypeDefinition) continue;
                    var m = t.GetMethod("ResetStatics", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
                    if (m != null && m.DeclaringType == t) found.Add(m);
                }
            }
        }
        // The loop's own queues go first, so other resets may create fresh objects safely.
        foreach (var m in found.OrderBy(m => m.DeclaringType == typeof(GameLoop) ? 0 : m.DeclaringType == typeof(Scenes) ? 1 : 2))
        {
            try { m.Invoke(null, null); }
            catch (TargetInvocationException e) { Log.Error("ResetStatics of " + m.DeclaringType?.Name + " failed: " + e.InnerException); }
        }
    }
}
