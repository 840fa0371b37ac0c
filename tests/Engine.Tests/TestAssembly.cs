// The engine's world is global (static façades over one resettable context), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
