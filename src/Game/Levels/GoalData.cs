/// <summary>The goal disc at the bottom of the course.</summary>
public sealed record GoalData(float Y, float Radius);
