// window tests start child processes on one Xvfb each; the rest is pure, but serial keeps the runs calm
[assembly: CollectionBehavior(DisableTestParallelization = true)]
