using System.Numerics;

/// <summary>One far ring of the backdrop: where it stands, how big, how it leans and how fast it turns.</summary>
public sealed record BackdropRing(Vector3 Centre, float Radius, Vector3 Tilt, float DegreesPerSecond);
