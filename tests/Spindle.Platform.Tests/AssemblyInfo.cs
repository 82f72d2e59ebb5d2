// Every test makes its own engine and hands it to what it builds, and a log capture reads only its own test's
// lines, so test classes run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
