using BenchmarkDotNet.Running;

// Budgets: open and close of a hidden, reusable view with three modules under 20 µs with no
// allocation beyond the open's values map; binding a module of 20 marked fields under 50 µs.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
