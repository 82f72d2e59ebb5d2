/// <summary>The store's achievement and statistics bridge. This build has no store connection: only deaths are counted.</summary>
public static class SteamUtil
{
#pragma warning disable CS0414 // Kept for a store connection; nothing reads them in this build.
    static bool steamStatsReceived;
    static int steamRequestCount;
#pragma warning restore CS0414
    static int stat_deaths;

    public static int Deaths => stat_deaths;

    public static void InitSteam() { }

    public static void UnlockAchievement(string achievementName)
    {
        LastUnlockedName = achievementName;
    }

    /// <summary>The service name of the last unlock request, for diagnostics.</summary>
    public static string? LastUnlockedName { get; private set; }

    public static void GetSteamStats() { }

    public static void CheckSteamStatsReceived() { }

    public static void SetStat(string stat, int value) { }

    public static void AddDeath(int incrementValue) => stat_deaths += incrementValue;

    internal static void ResetForTests()
    {
        stat_deaths = 0;
        LastUnlockedName = null;
        steamStatsReceived = false;
        steamRequestCount = 0;
    }
}
