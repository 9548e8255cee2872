// Game components share class-wide state (singleton caches, the game-started flag), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
