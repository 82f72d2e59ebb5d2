/// <summary>
/// The tests of what the library keeps once per process: the text table, the juggler, the seeded generators, the
/// settings-store cookies of the current engine and the environment variable that names the secrets file. They run
/// one at a time, after every other test, so nothing beside them sees that state change.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "Process-wide state";
}
