// The windowed tests share one display: they find their window, send it keys and read back its picture, and the
// log tests switch the process's console output. Tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
