// Engine state such as World.Current and the log is process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
