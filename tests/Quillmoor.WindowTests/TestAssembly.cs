// One window at a time: tests drive the pointer and keyboard of a shared display.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
