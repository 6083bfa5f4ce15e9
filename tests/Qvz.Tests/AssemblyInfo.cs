// The controller keeps the game's numbers in static fields, as one process has one game: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
