// The game publishes its controllers in static fields, as the engine runs one scene at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
