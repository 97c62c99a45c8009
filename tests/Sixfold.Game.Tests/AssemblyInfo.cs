// the game's statics are process-wide: one driver at a time
[assembly: CollectionBehavior(DisableTestParallelization = true)]
