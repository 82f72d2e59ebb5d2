using System.Collections;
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
    Routine? shakeCoroutine;
    public Transform? camera;

    public static GameCamera? Instance
    {
        get => instance;
        set => instance = value;
    }

    /// <summary>Shakes the registered rig for about <paramref name="time"/> seconds by up to <paramref name="strength"/> units per axis.</summary>
    public static void Shake(float time, float strength) => instance?.StartShake(time, strength);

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
        if (shakeCoroutine != null)
        {
            StopRoutine(shakeCoroutine);
            shakeCoroutine = null;
        }
        if (!SceneObject.ActiveInHierarchy || SceneObject.IsDestroyed) return;
        shakeCoroutine = StartRoutine(ShakeRoutine(time, strength));
    }

    IEnumerator ShakeRoutine(float time, float strength)
    {
        int n = (int)MathF.Round(time / positionTime, MidpointRounding.ToEven);
        var offsets = new Vector3[Math.Max(0, n)];
        for (int i = 0; i < offsets.Length; i++)
        {
            float u1 = RandomSource.Value;
            float u2 = RandomSource.Value;
            offsets[i] = horizontal * u1 * strength + vertical * u2 * strength;
        }

        for (int step = 0; step <= offsets.Length; step++)
        {
            var target = step < offsets.Length ? offsets[step] : Vector3.Zero;
            float timer = 0;
            var start = camera?.LocalPosition ?? Vector3.Zero;
            while (timer < positionTime)
            {
                timer += Engine!.Time.DeltaTime;
                if (camera != null) camera.LocalPosition = Vector3.Lerp(start, target, MathF.Min(timer / positionTime, 1f));
                yield return null;
            }
            if (camera != null) camera.LocalPosition = target;
        }
        yield return null;
        shakeCoroutine = null;
    }
}
