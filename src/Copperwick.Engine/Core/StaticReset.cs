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

    // ---------------------------------------------------------------- the contract

    /// <summary>
    /// What the registry would miss in an assembly: every type that keeps class-wide state without a
    /// static parameterless <c>ResetStatics()</c> of its own, and every method named nearly that but
    /// not quite (or in the wrong form), which would never be called. Class-wide state is a static
    /// field that can be written (auto-properties with a setter and events included), or a read-only
    /// one holding a changeable collection (a list, a dictionary, a set, a queue) or one of our own
    /// objects with writable fields. Arrays and read-only, frozen or immutable collections are
    /// tables, not state; compiler-made types (lambda caches) and this registry's own cache are left out.
    /// </summary>
    public static IReadOnlyList<string> Audit(Assembly assembly)
    {
        var problems = new List<string>();
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
        const BindingFlags declared = BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var t in types.OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            if (IsCompilerMade(t) || t == typeof(StaticReset)) continue;
            bool hasReset = false;
            foreach (var m in t.GetMethods(declared))
            {
                if (m.Name == "ResetStatics" && m.IsStatic && m.GetParameters().Length == 0 && !t.IsGenericTypeDefinition) { hasReset = true; continue; }
                if (LooksLikeReset(m.Name))
                    problems.Add(t.FullName + "." + m.Name + " is never called: the registry calls only a static, parameterless ResetStatics() on a non-generic type");
            }
            if (hasReset) continue;
            var state = t.GetFields(declared).Where(f => f.IsStatic && IsState(f)).Select(f => f.Name).ToList();
            if (state.Count > 0)
                problems.Add(t.FullName + " keeps class-wide state (" + string.Join(", ", state) + ") without a ResetStatics()");
        }
        return problems;
    }

    static bool IsCompilerMade(Type t)
    {
        for (var x = t; x != null; x = x.DeclaringType)
            if (x.Name.Contains('<') || x.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)) return true;
        return false;
    }

    static bool LooksLikeReset(string name) =>
        name == "ResetStatics" || (name.Length > 6 && Distance(name.ToLowerInvariant(), "resetstatics") <= 2);

    static bool IsState(FieldInfo f)
    {
        if (f.IsLiteral) return false;
        if (!f.IsInitOnly) return true;
        var type = f.FieldType;
        if (type.IsValueType || type.IsArray || type == typeof(string)) return false;
        string ns = type.Namespace ?? "";
        if (ns.StartsWith("System.Collections.Frozen", StringComparison.Ordinal) || ns.StartsWith("System.Collections.Immutable", StringComparison.Ordinal)) return false;
        if (type.IsGenericType && type.Name.StartsWith("ReadOnly", StringComparison.Ordinal)) return false;
        if (IsChangeableCollection(type)) return true;
        return type.Assembly.GetName().Name?.StartsWith("Copperwick", StringComparison.Ordinal) == true && HasWritableFields(type);
    }

    static bool IsChangeableCollection(Type type)
    {
        if (typeof(System.Collections.IList).IsAssignableFrom(type) || typeof(System.Collections.IDictionary).IsAssignableFrom(type)) return true;
        if (typeof(System.Text.StringBuilder) == type) return true;
        foreach (var i in type.GetInterfaces().Append(type))
        {
            if (!i.IsGenericType) continue;
            var d = i.GetGenericTypeDefinition();
            if (d == typeof(ICollection<>) || d == typeof(IDictionary<,>) || d == typeof(ISet<>) || d == typeof(IList<>)) return true;
            if (d == typeof(Queue<>) || d == typeof(Stack<>)) return true;
        }
        return false;
    }

    static bool HasWritableFields(Type type)
    {
        const BindingFlags instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var x = type; x != null && x != typeof(object); x = x.BaseType)
            foreach (var field in x.GetFields(instance))
                if (!field.IsInitOnly || IsChangeableCollection(field.FieldType)) return true;
        return false;
    }

    static int Distance(string a, string b)
    {
        var row = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) row[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            int diagonal = row[0];
            row[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }
}
