using Spindle.Platform;
using Spindle.Platform.Android;

/// <summary>
/// Answers once per run whether the device is a television-class Android device. Where there is no Java runtime
/// (the desktop) the answer is no without asking, so a desktop start neither throws nor logs an error for it.
/// </summary>
public static class AndroidTvChecker
{
    const string playerActivityClass = "com.spindle.player.PlayerActivity";
    const string currentActivityField = "currentActivity";

    static IJavaObject? activityClass;
    static bool? isTv;

    public static bool IsAndroidOrFireTv()
    {
        if (isTv.HasValue) return isTv.Value;
        if (!JavaBridge.HasRuntime)
        {
            isTv = false;
            return false;
        }
        try
        {
            var activity = GetCurrentActivity();
            IJavaObject? context = null;
            IJavaObject? packageManager = null;
            try
            {
                context = activity.Call<IJavaObject>("getApplicationContext");
                packageManager = context.Call<IJavaObject>("getPackageManager");
                bool answer = packageManager.Call<bool>("hasSystemFeature", "android.software.leanback");
                if (!answer) answer = packageManager.Call<bool>("hasSystemFeature", "android.hardware.type.television");
                isTv = answer;
            }
            finally
            {
                packageManager?.Dispose();
                context?.Dispose();
            }
        }
        catch (Exception e)
        {
            Log.Error("Couldn't Retrieve IsAndroidOrFireTv" + e.Message);
            isTv = false;
        }
        return isTv.Value;
    }

    static IJavaObject GetCurrentActivity()
    {
        activityClass ??= JavaBridge.Current.FindClass(playerActivityClass);
        return activityClass.GetStatic<IJavaObject>(currentActivityField);
    }

    internal static void ResetForTests()
    {
        activityClass?.Dispose();
        activityClass = null;
        isTv = null;
    }
}
