// Behaviours reach the engine and each other through class-wide instances, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
