// Tests share the one global engine world, so they must not run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
