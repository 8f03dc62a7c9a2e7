using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace FoldRoad.Engine.Raylib;

/// <summary>
/// Compiles the game's and the engine's methods ahead of their first call, on low-priority
/// background threads started with the process: while the window opens, most cores are idle, and
/// the level's first load otherwise spends a fifth of a second in the JIT. Nothing runs (no static
/// constructors, no methods); a method that cannot be prepared is skipped. The shared framework's
/// assemblies are precompiled already and are left out; packages (the SQLite binding) are not.
/// A native build has no JIT and nothing to warm; a trimmed one warms what the trimmer kept.
/// </summary>
internal static class CodeWarmUp
{
    private const string WarmsWhatIsThere = "The warm-up only visits the types and methods that exist; what trimming removed is simply not warmed.";

    /// <summary>Starts the warm-up; the task ends when its first thread is done (at once without a JIT).</summary>
    public static Task Start(IEnumerable<Assembly> roots)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled)
        {
            return Task.CompletedTask;
        }

        Assembly[] rootList = roots.ToArray();
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Even finding the types takes a while: that too happens off the main thread.
        var first = new Thread(() =>
        {
            Run(rootList);
            done.SetResult();
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "FoldRoad code warm-up",
        };
        first.Start();
        return done.Task;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = WarmsWhatIsThere)]
    private static void Run(Assembly[] roots)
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
        for (int t = 1; t < threads; t++)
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

        for (int i = Interlocked.Increment(ref next); i < types.Count; i = Interlocked.Increment(ref next))
        {
            Prepare(types[i]);
        }
    }

    /// <summary>
    /// The roots and every assembly they reference, transitively, that is not part of the shared
    /// framework, breadth first: the game's own code (needed first, by the level load on the
    /// engine's thread) comes before the libraries it stands on.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = WarmsWhatIsThere)]
    [UnconditionalSuppressMessage("SingleFile", "IL3000", Justification = "A bundled assembly has no location and is told apart by its name.")]
    internal static Assembly[] Collect(IEnumerable<Assembly> roots)
    {
        var found = new List<Assembly>();
        var pending = new Queue<Assembly>(roots);
        string framework = System.Runtime.InteropServices.RuntimeEnvironment.GetRuntimeDirectory();
        while (pending.Count > 0)
        {
            Assembly assembly = pending.Dequeue();
            if (found.Contains(assembly) || IsFramework(assembly.GetName().Name)
                || (assembly.Location.Length > 0 && assembly.Location.StartsWith(framework, StringComparison.Ordinal)))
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
                    pending.Enqueue(Assembly.Load(reference));
                }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                }
            }
        }

        return found.ToArray();
    }

    private static bool IsFramework(string? name) =>
        name is null or "mscorlib" or "netstandard" || name.StartsWith("System.", StringComparison.Ordinal) || name == "System";

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = WarmsWhatIsThere)]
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
