// each driver is its own game, so test classes run in parallel; the tests of one class run in order
[assembly: CollectionBehavior(DisableTestParallelization = false)]
