// Raylib keeps one window, one graphics context and one audio device per process, so tests run one at a time;
// tests that draw open the process's one window through TestWindow.Run.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
