// The game keeps its singletons in static fields, as a game does; tests that boot it run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
