// The tools run game worlds, whose components share class-wide state (singleton caches), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
