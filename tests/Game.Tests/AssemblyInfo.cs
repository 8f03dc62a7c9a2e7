// The engine keeps one current instance per process (the static facades reach it), and the
// game's static stores are process-wide, so tests that run engines must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
