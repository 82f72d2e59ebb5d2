using System.Numerics;
using Spindle.Platform;

namespace Spindle.Desktop;

/// <summary>Turns its object at a steady rate, in degrees per second about each local axis.</summary>
public sealed class Spinner : Behaviour
{
    public Vector3 degreesPerSecond = new(0, 45, 0);

    protected override void OnFrame()
    {
        var step = degreesPerSecond * Engine!.Time.DeltaTime;
        Transform.LocalRotation *= Rotations.Euler(step.X, step.Y, step.Z);
    }
}
