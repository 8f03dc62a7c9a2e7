// The engine keeps one current instance per process (the static facades reach it), so tests
// that run engines must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
