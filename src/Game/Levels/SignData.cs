using System.Numerics;

/// <summary>Where a tutorial sign for an action stands, kept for the signs to come.</summary>
public sealed record SignData(string Kind, Vector3 Position);
