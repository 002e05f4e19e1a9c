// The game windows share one X display and one pointer: one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
