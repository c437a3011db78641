// Single instances are static, so tests that drive the engine cannot share the process concurrently.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
