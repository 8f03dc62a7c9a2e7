// The engine has one current instance per process; tests that start one must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
