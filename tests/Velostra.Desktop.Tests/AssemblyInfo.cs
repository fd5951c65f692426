// Scenes reach the engine through its class-wide current instance, so tests that build one run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
