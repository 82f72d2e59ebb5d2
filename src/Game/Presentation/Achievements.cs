using Spindle.Platform;

/// <summary>The game's front for numbered achievements and play statistics.</summary>
public static class Achievements
{
    public const string achievement = "NEW_ACHIEVEMENT_1_";

    public static void UnlockAchievement(int number)
    {
        Log.Info("Achievement " + number + " has been unlocked!");
        SteamUtil.UnlockAchievement(achievement + number);
    }

    public static void AddDeathToStats(int increment) => SteamUtil.AddDeath(increment);
}
