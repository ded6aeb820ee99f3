// GameHost.Current is process-wide: only one host may run at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
