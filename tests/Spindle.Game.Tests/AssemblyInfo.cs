// Nearly every test here builds some of the game, whose single-instance components (the game manager, the menus,
// the juggler, the save system, the text table) are static by the game's design and so shared by the process:
// tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
