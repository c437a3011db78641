// The soak test samples the managed memory of the whole process, which a test running beside it would grow:
// these long runs go one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
