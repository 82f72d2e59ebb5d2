// The solver builds each level in an engine of its own and nothing here registers the game's single-instance
// components, so test classes run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
