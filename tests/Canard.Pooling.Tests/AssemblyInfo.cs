// The pooler's singleton cache is class-wide state, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
