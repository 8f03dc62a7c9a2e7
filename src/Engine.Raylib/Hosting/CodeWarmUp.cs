using System.Reflection;
using System.Runtime.CompilerServices;

namespace FoldRoad.Engine.Raylib;

/// <summary>
/// Compiles the game's and the engine's methods ahead of their first call, on low-priority
/// background threads started with the process: while the window opens, most cores are idle, and
/// the level's first load otherwise spends a fifth of a second in the JIT. Nothing runs (no static
/// constructors, no methods); a method that cannot be prepared is skipped. The framework's own
/// assemblies are precompiled already and are left out.
/// </summary>
internal static class CodeWarmUp
{
    public static void Start(IEnumerable<Assembly> roots)
    {
        Assembly[] assemblies = Collect(roots);
        var types = new List<Type>();
        foreach (Assembly assembly in assemblies)
        {
            try
            {
                types.AddRange(assembly.GetTypes());
            }
            catch (ReflectionTypeLoadException e)
            {
                types.AddRange(e.Types.OfType<Type>());
            }
        }

        // Leave cores for the window, the engine and the asset workers.
        int threads = Math.Clamp(Environment.ProcessorCount - 4, 1, 4);
        int next = -1;
        for (int t = 0; t < threads; t++)
        {
            var thread = new Thread(() =>
            {
                for (int i = Interlocked.Increment(ref next); i < types.Count; i = Interlocked.Increment(ref next))
                {
                    Prepare(types[i]);
                }
            })
            {
                IsBackground = true,
                Priority = ThreadPriority.BelowNormal,
                Name = "FoldRoad code warm-up",
            };
            thread.Start();
        }
    }

    /// <summary>The roots and every assembly they reference, transitively, that is not part of the framework.</summary>
    internal static Assembly[] Collect(IEnumerable<Assembly> roots)
    {
        var found = new List<Assembly>();
        var pending = new Stack<Assembly>(roots);
        while (pending.Count > 0)
        {
            Assembly assembly = pending.Pop();
            if (found.Contains(assembly) || IsFramework(assembly.GetName().Name))
            {
                continue;
            }

            found.Add(assembly);
            foreach (AssemblyName reference in assembly.GetReferencedAssemblies())
            {
                if (IsFramework(reference.Name))
                {
                    continue;
                }

                try
                {
                    pending.Push(Assembly.Load(reference));
                }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                }
            }
        }

        return found.ToArray();
    }

    private static bool IsFramework(string? name) =>
        name is null || name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft.", StringComparison.Ordinal)
        || name is "mscorlib" or "netstandard" or "Raylib-cs";

    private static void Prepare(Type type)
    {
        if (type.ContainsGenericParameters)
        {
            return;
        }

        const BindingFlags all = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
        foreach (MethodInfo method in type.GetMethods(all))
        {
            if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0)
            {
                continue;
            }

            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            catch (Exception e) when (e is ArgumentException or BadImageFormatException or InvalidOperationException or TypeLoadException or MissingMethodException or NotSupportedException)
            {
            }
        }

        foreach (ConstructorInfo constructor in type.GetConstructors(all & ~BindingFlags.Static))
        {
            try
            {
                RuntimeHelpers.PrepareMethod(constructor.MethodHandle);
            }
            catch (Exception e) when (e is ArgumentException or BadImageFormatException or InvalidOperationException or TypeLoadException or MissingMethodException or NotSupportedException)
            {
            }
        }
    }
}
