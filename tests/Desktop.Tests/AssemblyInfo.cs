// Each test starts the game in a window on one shared display; running them one at a time keeps timings honest.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
