using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Rendering;

/// <summary>
/// The camera rig's one job: a short shake. The rig never moves (levels are brought to the ball); a shake nudges the
/// camera's local position to a few random offsets to the right of and above rest, then back to exactly zero, on
/// scaled frame time so it halts with the pause. The rig exists once and survives scene loads.
/// </summary>
public sealed class GameCamera : Behaviour
{
    static GameCamera? instance;

    /// <summary>Seconds of one shake step.</summary>
    public const float positionTime = 0.025f;

    public Vector3 horizontal;
    public Vector3 vertical;
    public Transform? camera;
    Vector3[] offsets = new Vector3[8];
    int offsetCount;
    bool shaking;
    bool ending;
    int shakeStep;
    float stepTimer;
    Vector3 stepStart;
    long startFrame;

    public static GameCamera? Instance
    {
        get => instance;
        set => instance = value;
    }

    /// <summary>The player asked for less motion on screen: shakes are left out.</summary>
    public static bool ReduceMotion
    {
        get => instance?.reduceMotion ?? false;
        set
        {
            if (instance != null) instance.reduceMotion = value;
        }
    }

    bool reduceMotion;

    /// <summary>Shakes the registered rig for about <paramref name="time"/> seconds by up to <paramref name="strength"/> units per axis.</summary>
    public static void Shake(float time, float strength)
    {
        if (instance == null || instance.reduceMotion) return;
        instance.StartShake(time, strength);
    }

    protected override void OnCreate()
    {
        var rig = Transform.Parent?.SceneObject ?? SceneObject;
        if (instance == null || !IsAlive(instance))
        {
            instance = this;
        }
        else if (instance != this)
        {
            Engine!.Destroy(rig);
        }
        rig.KeepAcrossSceneLoads();
        camera = SceneObject.GetComponentInChildren<Camera>(includeInactive: true)?.Transform;
    }

    protected override void OnFirstFrame()
    {
        horizontal = Transform.Right;
        vertical = Transform.Up;
        if (camera != null) camera.LocalPosition = Vector3.Zero;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    void StartShake(float time, float strength)
    {
        shaking = false;
        if (!SceneObject.ActiveInHierarchy || SceneObject.IsDestroyed) return;
        int n = Math.Max(0, (int)MathF.Round(time / positionTime, MidpointRounding.ToEven));
        if (offsets.Length < n) offsets = new Vector3[n];
        offsetCount = n;
        for (int i = 0; i < n; i++)
        {
            float u1 = Engine!.Random.Value;
            float u2 = Engine.Random.Value;
            offsets[i] = horizontal * u1 * strength + vertical * u2 * strength;
        }
        shaking = true;
        ending = false;
        shakeStep = 0;
        stepTimer = 0;
        stepStart = camera?.LocalPosition ?? Vector3.Zero;
        startFrame = Engine!.Time.FrameCount;
        // The first move happens at once, on the time of the step that asked for the shake.
        Advance();
    }

    // Frame by frame rather than in a routine, so a shake (every broken wall) allocates nothing. Each frame eases
    // the camera towards the current offset over positionTime, then the next, then back to zero; one frame after
    // reaching rest the shake is over.
    protected override void OnFrame()
    {
        if (shaking && Engine!.Time.FrameCount != startFrame) Advance();
    }

    protected override void OnDisable()
    {
        if (!SceneObject.ActiveInHierarchy) shaking = false;
    }

    void Advance()
    {
        if (ending)
        {
            shaking = false;
            return;
        }
        if (stepTimer >= positionTime)
        {
            if (camera != null) camera.LocalPosition = Target(shakeStep);
            shakeStep++;
            if (shakeStep > offsetCount)
            {
                ending = true;
                return;
            }
            stepTimer = 0;
            stepStart = camera?.LocalPosition ?? Vector3.Zero;
        }
        stepTimer += Engine!.Time.DeltaTime;
        if (camera != null) camera.LocalPosition = Vector3.Lerp(stepStart, Target(shakeStep), MathF.Min(stepTimer / positionTime, 1f));
    }

    Vector3 Target(int step) => step < offsetCount ? offsets[step] : Vector3.Zero;
}
