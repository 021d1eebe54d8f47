// The game publishes its controllers through static instances, so tests of the game run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
