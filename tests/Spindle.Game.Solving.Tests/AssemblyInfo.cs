// The engine, the log and the game's single-instance components are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
