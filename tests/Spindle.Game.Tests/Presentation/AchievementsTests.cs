/*
 * Checks achievement unlocking, the death count, and the question whether the game runs on an
 * Android television. These work through static state: the recorded Steam values, the checker's
 * cached answer and the current Java bridge. xUnit builds a new instance for each test, so the
 * constructor and Dispose reset that state around every one. The television tests put a fake
 * bridge in place first, then ask twice to show that the second answer comes from the cache.
 */
using Spindle.Platform;
using Spindle.Platform.Android;

public sealed class AchievementsTests : IDisposable
{
    readonly LogCapture log = new();
    /// <summary>
    /// Read when the instance is built, before a test body can replace the bridge, so Dispose can
    /// put it back.
    /// </summary>
    readonly IJavaBridge originalBridge = JavaBridge.Current;

    public AchievementsTests()
    {
        // The death count is static and would otherwise carry over, so the total of 10 below
        // relies on this reset.
        SteamUtil.ResetForTests();
        AndroidTvChecker.ResetForTests();
    }

    public void Dispose()
    {
        JavaBridge.Current = originalBridge;
        // Drops the answer cached from this test's fake bridge, which would otherwise be given to
        // the next caller.
        AndroidTvChecker.ResetForTests();
        log.Dispose();
    }

    [Fact]
    public void Unlocking_logs_one_line_and_passes_the_prefixed_name()
    {
        Achievements.UnlockAchievement(9);
        Assert.True(log.Contains("Achievement 9 has been unlocked!"));
        Assert.Equal("NEW_ACHIEVEMENT_1_9", SteamUtil.LastUnlockedName);
    }

    [Fact]
    public void Deaths_add_up()
    {
        for (int i = 0; i < 10; i++) Achievements.AddDeathToStats(1);
        Assert.Equal(10, SteamUtil.Deaths);
    }

    [Fact]
    public void Without_an_android_runtime_the_answer_is_false_at_once_without_an_error()
    {
        JavaBridge.Current = new JavaBridge.MissingJavaRuntime();
        Assert.False(AndroidTvChecker.IsAndroidOrFireTv());
        Assert.False(AndroidTvChecker.IsAndroidOrFireTv());
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_runtime_that_fails_to_answer_gives_false_logged_once_and_cached()
    {
        var device = new BrokenDevice();
        JavaBridge.Current = device;
        Assert.False(AndroidTvChecker.IsAndroidOrFireTv());
        Assert.False(AndroidTvChecker.IsAndroidOrFireTv());
        var errors = log.Messages(LogLevel.Error).ToArray();
        Assert.Single(errors);
        Assert.StartsWith("Couldn't Retrieve IsAndroidOrFireTvthe player activity is gone", errors[0]);
        // Two questions but one lookup: a failure is cached as false too, so the bridge is not
        // tried again.
        Assert.Equal(1, device.Lookups);
    }

    sealed class BrokenDevice : IJavaBridge
    {
        public int Lookups { get; private set; }

        public IJavaObject FindClass(string className)
        {
            Lookups++;
            throw new JavaBridgeException("the player activity is gone");
        }
    }

    /// <summary>
    /// With leanback present one question settles it. Without it the television feature is asked as
    /// well, making two, even when both answers are false. The counts cover two calls of the
    /// checker, so the second call must add none.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 2)]
    [InlineData(true, false, true, 1)]
    [InlineData(false, true, true, 2)]
    public void The_feature_checks_ask_leanback_first(bool leanback, bool television, bool expected, int questions)
    {
        var device = new FakeDevice(leanback, television);
        JavaBridge.Current = device;

        Assert.Equal(expected, AndroidTvChecker.IsAndroidOrFireTv());
        Assert.Equal(expected, AndroidTvChecker.IsAndroidOrFireTv());

        Assert.Equal(questions, device.FeatureQuestions.Count);
        Assert.Equal("android.software.leanback", device.FeatureQuestions[0]);
        // The context is fetched first and the package manager from it, and they are released in
        // the reverse order, once each.
        Assert.Equal(new[] { "packageManager", "context" }, device.Released);
    }

    sealed class FakeDevice : IJavaBridge
    {
        readonly bool leanback;
        readonly bool television;

        public FakeDevice(bool leanback, bool television)
        {
            this.leanback = leanback;
            this.television = television;
        }

        public List<string> FeatureQuestions { get; } = new();

        public List<string> Released { get; } = new();

        public IJavaObject FindClass(string className) => new Ref(this, "class");

        sealed class Ref : IJavaObject
        {
            readonly FakeDevice device;
            readonly string what;

            public Ref(FakeDevice device, string what)
            {
                this.device = device;
                this.what = what;
            }

            /// <summary>
            /// Any static field yields the activity. The cast goes through object because T has no
            /// constraint that would allow a direct one.
            /// </summary>
            public T GetStatic<T>(string fieldName) => (T)(object)new Ref(device, "activity");

            public T Call<T>(string methodName, params object[] arguments)
            {
                switch (methodName)
                {
                    case "getApplicationContext": return (T)(object)new Ref(device, "context");
                    case "getPackageManager": return (T)(object)new Ref(device, "packageManager");
                    case "hasSystemFeature":
                        var feature = (string)arguments[0];
                        device.FeatureQuestions.Add(feature);
                        // Every feature name other than leanback gets the television answer, so
                        // the test fixes the name of the first question only.
                        return (T)(object)(feature == "android.software.leanback" ? device.leanback : device.television);
                    default: throw new JavaBridgeException("unknown method " + methodName);
                }
            }

            public void Dispose()
            {
                // Only these two references are recorded; disposing the class or the activity
                // leaves no trace in Released.
                if (what is "context" or "packageManager") device.Released.Add(what);
            }
        }
    }
}
