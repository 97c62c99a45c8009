// the game's statics are process-wide, so tests that run a game run one at a time
[assembly: CollectionBehavior(DisableTestParallelization = true)]
