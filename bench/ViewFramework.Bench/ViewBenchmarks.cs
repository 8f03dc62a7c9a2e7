using BenchmarkDotNet.Attributes;

namespace SorvoView.Bench;

[MemoryDiagnoser]
[InProcess]
public class ViewBenchmarks
{
    private BenchScreens _screens = null!;
    private SV_AbstractView _bound = null!;

    [GlobalSetup]
    public void Setup()
    {
        _screens = new BenchScreens();
        _bound = _screens.Controller.GetView<SV_AbstractView>("Bound")!;
    }

    [GlobalCleanup]
    public void Cleanup() => _screens.Dispose();

    /// <summary>Open of the hidden "Cached" view (three modules) and its close back to hidden.</summary>
    [Benchmark]
    public void OpenAndCloseCachedView()
    {
        var view = _screens.Controller.OpenView("Cached")!;
        view.CloseView();
    }

    /// <summary>The connector's init over a module with twenty marked fields: marks, lookups, stores, init hook.</summary>
    [Benchmark]
    public void BindTwentyFields() => _bound.OnInitView();
}
