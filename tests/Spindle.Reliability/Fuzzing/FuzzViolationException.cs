namespace Spindle.Reliability.Fuzzing;

/// <summary>
/// Thrown by a target when a case ended without a crash but wrongly: readable progress lost, damaged content
/// accepted, an error that does not name its file. Counted apart from crashes.
/// </summary>
public sealed class FuzzViolationException(string message) : Exception(message);
