// Game code reaches shared singletons (the progress store, the save store, the random source), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
