// The game keeps its state in statics by design, so tests that run it must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
