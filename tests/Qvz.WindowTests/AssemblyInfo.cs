// Each test starts its own Xvfb; xvfb-run's choice of a free display races when two start at once.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
