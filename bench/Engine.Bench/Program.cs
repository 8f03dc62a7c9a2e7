using System.Reflection;
using BenchmarkDotNet.Running;
using FoldRoad.Engine.Bench;

// `figures [filter]` runs the frame-loop harnesses and prints one `name value unit` line per figure;
// anything else goes to BenchmarkDotNet (e.g. `--filter *Settings*`).
if (args.Length > 0 && args[0] == "figures")
{
    string? filter = args.Length > 1 ? args[1] : null;
    foreach (var type in Assembly.GetExecutingAssembly().GetTypes())
    {
        if (type.IsAbstract || !typeof(IFigures).IsAssignableFrom(type))
        {
            continue;
        }

        if (filter is not null && !type.Name.Contains(filter, StringComparison.OrdinalIgnoreCase))
        {
            continue;
        }

        var harness = (IFigures)Activator.CreateInstance(type)!;
        foreach (var figure in harness.Run())
        {
            Console.WriteLine(figure);
        }
    }

    return 0;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
