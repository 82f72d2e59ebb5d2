using Spindle.Platform;
using Spindle.Platform.Animation;

/// <summary>A headless engine with one animated object, its event receiver, and controllers written inline.</summary>
sealed class AnimationTestScene : IDisposable
{
    public AnimationTestScene(string json, double frameSeconds = 0.02)
    {
        Host = new HeadlessHost(DataPaths.CreateTemporary(), frameSeconds);
        Root = new SceneObject("root", Host.Engine);
        Receiver = Root.AddComponent<EventReceiver>();
        Animator = Root.AddComponent<Animator>();
        Receiver.animator = Animator;
        Animator.Controller = Controller(json);
    }

    public HeadlessHost Host { get; }

    public SceneObject Root { get; }

    public EventReceiver Receiver { get; }

    public Animator Animator { get; }

    public static AnimatorController Controller(string json) => AnimatorControllerLoader.Parse(json, "test.json");

    public string State(int layer = 0) => Animator.GetCurrentStateInfo(layer).Name;

    public float Time(int layer = 0) => Animator.GetCurrentStateInfo(layer).NormalizedTime;

    public void Dispose() => Host.Dispose();
}

/// <summary>Receives animation events by name, as game components do, and records them with the state they came from.</summary>
sealed class EventReceiver : Behaviour
{
    public Animator? animator;
    public readonly List<string> calls = new();
    public Action<string>? onCall;

    void Record(string name)
    {
        calls.Add(name);
        onCall?.Invoke(name);
    }

    void Begin() => Record("Begin");

    void Middle() => Record("Middle");

    void Finish() => Record("Finish");

    void Tick() => Record("Tick");

    void Said(string text) => Record("Said " + text);

    public string Calls => string.Join(" ", calls);
}
