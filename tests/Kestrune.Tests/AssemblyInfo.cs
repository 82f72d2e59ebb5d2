// Test classes run side by side, each on its own engine; those that touch the library's process-wide state run
// alone, after the others (see ProcessWideState).
[assembly: CollectionBehavior(DisableTestParallelization = false)]
