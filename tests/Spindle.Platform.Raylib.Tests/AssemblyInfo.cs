// Raylib keeps one window, one graphics context and one audio device per process, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
