// Each test's game keeps its state in its own scene, so the tests run side by side; those that read the
// class-wide fields sit in a collection of their own that runs alone.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
