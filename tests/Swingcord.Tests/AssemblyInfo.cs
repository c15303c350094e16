// Each test builds its own world, current only on its own flow of execution, so test classes run
// in parallel.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
