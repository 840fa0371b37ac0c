// End-to-end tests drive the engine's one global world.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
