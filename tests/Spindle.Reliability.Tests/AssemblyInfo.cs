// The save system, the log and the game's single-instance components are process-wide, so these run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
