using System.Diagnostics;
using System.Reflection;
using System.Reflection.PortableExecutable;
using System.Runtime.CompilerServices;
using Copperwick.Engine.Core;

namespace Copperwick.App;

/// <summary>
/// Compiles the game's own code on background threads while the app boots, so the first frame of
/// each screen runs compiled code instead of waiting for the JIT method by method (which made
/// every screen's first frame 35 to 120 ms). Only compiles: no method is run and no class is
/// initialised, so nothing the game does changes. Generic methods and types without concrete
/// arguments are left to the JIT as they are met. A published build is precompiled (ReadyToRun),
/// so there it does nothing: compiling again would only spend the processor the start needs.
/// </summary>
public sealed class JitWarmUp
{
    // The assemblies whose code a screen runs; the framework's own comes precompiled.
    static readonly string[] prefixes = ["Copperwick", "Raylib-cs"];

    readonly Task work;

    JitWarmUp(IReadOnlyList<Assembly> assemblies) => work = Task.Run(() => Compile(assemblies));

    /// <summary>Starts compiling the given assemblies (and the ones they reference that are the game's own); none when they come precompiled.</summary>
    public static JitWarmUp? Start(params Assembly[] roots) => roots.All(IsPrecompiled) ? null : new(GameAssemblies(roots));

    /// <summary>
    /// Whether an assembly carries ReadyToRun code. One inside a single-file bundle has no file of
    /// its own to read; the release builds that bundle are always precompiled.
    /// </summary>
    public static bool IsPrecompiled(Assembly assembly)
    {
        // Empty inside a single-file bundle, which is exactly the case answered here.
#pragma warning disable IL3000
        string file = assembly.Location;
#pragma warning restore IL3000
        if (file.Length == 0) return true;
        try
        {
            using var pe = new PEReader(File.OpenRead(file));
            return pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
        }
        catch (Exception e) when (e is IOException or BadImageFormatException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Waits until every method is compiled or the time runs out; true when done.</summary>
    public bool Wait(TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        bool done = work.Wait(limit);
        Log.Info(done ? "Code compiled ahead (waited " + watch.ElapsedMilliseconds + " ms)" : "Ahead-of-frame compiling still running; the first frames finish it");
        return done;
    }

    /// <summary>The roots and every assembly they reference, directly or not, whose name is one of ours.</summary>
    internal static List<Assembly> GameAssemblies(IEnumerable<Assembly> roots)
    {
        var found = new List<Assembly>();
        var queue = new Queue<Assembly>(roots);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (queue.Count > 0)
        {
            var a = queue.Dequeue();
            if (!seen.Add(a.GetName().Name ?? "") || !IsOurs(a.GetName())) continue;
            found.Add(a);
            foreach (var reference in a.GetReferencedAssemblies())
            {
                if (!IsOurs(reference) || seen.Contains(reference.Name ?? "")) continue;
                try { queue.Enqueue(Assembly.Load(reference)); }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { }
            }
        }
        return found;
    }

    static bool IsOurs(AssemblyName name) => prefixes.Any(p => name.Name?.StartsWith(p, StringComparison.Ordinal) == true);

    static void Compile(IReadOnlyList<Assembly> assemblies)
    {
        var methods = new List<(RuntimeMethodHandle method, RuntimeTypeHandle[]? typeArguments)>();
        var closedGenerics = new HashSet<Type>();
        foreach (var a in assemblies) Collect(a, methods, closedGenerics);
        // Generic types over our own types or over values (keyframes of vectors, lists of points)
        // get code of their own, which the JIT would otherwise make on first use.
        foreach (var type in closedGenerics)
        {
            var arguments = type.GetGenericArguments().Select(t => t.TypeHandle).ToArray();
            foreach (var m in type.GetMethods(declared))
                if (!m.IsAbstract && !m.ContainsGenericParameters) methods.Add((m.MethodHandle, arguments));
            foreach (var c in type.GetConstructors(declared)) methods.Add((c.MethodHandle, arguments));
        }
        // A few threads: the JIT compiles different methods in parallel.
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount - 1, 1, 4) };
        Parallel.ForEach(methods, options, static entry =>
        {
            try
            {
                if (entry.typeArguments == null) RuntimeHelpers.PrepareMethod(entry.method);
                else RuntimeHelpers.PrepareMethod(entry.method, entry.typeArguments);
            }
            catch (Exception) { } // a method the JIT refuses ahead of time is compiled when first called, as before
        });
    }

    const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    static void Collect(Assembly assembly, List<(RuntimeMethodHandle, RuntimeTypeHandle[]?)> into, HashSet<Type> closedGenerics)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var f in type.GetFields(declared)) NoteGeneric(f.FieldType, closedGenerics);
            foreach (var m in type.GetMethods(declared))
            {
                if (m.ContainsGenericParameters) continue;
                NoteGeneric(m.ReturnType, closedGenerics);
                foreach (var p in m.GetParameters()) NoteGeneric(p.ParameterType, closedGenerics);
                if (!m.IsAbstract) into.Add((m.MethodHandle, null));
            }
            foreach (var c in type.GetConstructors(declared))
            {
                foreach (var p in c.GetParameters()) NoteGeneric(p.ParameterType, closedGenerics);
                into.Add((c.MethodHandle, null));
            }
        }
    }

    /// <summary>Notes a closed generic type met in a signature, and those among its arguments.</summary>
    static void NoteGeneric(Type type, HashSet<Type> found)
    {
        while (type.HasElementType) type = type.GetElementType()!;
        if (!type.IsGenericType || type.ContainsGenericParameters || !found.Add(type)) return;
        foreach (var argument in type.GetGenericArguments()) NoteGeneric(argument, found);
    }
}
