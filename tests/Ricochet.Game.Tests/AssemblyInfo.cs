// The game keeps process-wide singletons and one event bus; games under test must run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
