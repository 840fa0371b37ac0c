// One native window per process, and the engine's world is global: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
