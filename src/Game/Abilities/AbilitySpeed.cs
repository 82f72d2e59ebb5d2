/// <summary>How the ball falls while an ability is active (the numbers are the ball's motion law).</summary>
public enum AbilitySpeed
{
    /// <summary>Gains speed up to the top speed, as with no ability at all.</summary>
    Fall,

    /// <summary>Hangs still.</summary>
    Hold,

    /// <summary>Driven down at the boost speed.</summary>
    Drive,
}
