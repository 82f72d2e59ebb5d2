/// <summary>What became of a rebinding on the controls page.</summary>
public enum RebindOutcome
{
    /// <summary>The key was free: it is the button's now.</summary>
    Bound,

    /// <summary>Another button had it too and keeps its other keys.</summary>
    TakenFrom,

    /// <summary>Another button had only that key: it took the rebound button's old ones.</summary>
    Swapped,

    /// <summary>The key steers (a direction): nothing changed.</summary>
    RefusedSteering,

    /// <summary>The key belongs to the window (full screen): nothing changed.</summary>
    RefusedWindowKey,
}
