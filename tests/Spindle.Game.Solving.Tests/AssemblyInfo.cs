// The solver builds each level in an engine of its own, so its tests run beside the game's (see TheGame).
[assembly: CollectionBehavior(DisableTestParallelization = false)]
