using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Physics;

/// <summary>
/// While the title shows, once, out of sight: the level that Play brings is copied far below the course and left
/// to run for two frames (its hooks, its colliders in the collision world, its drawing, the ball shadow's look for
/// the surface under the ball), then destroyed. So the first slide meets code, copy plans and uploads that are warm
/// instead of paying for them in its first frame. The HUD, and then a fresh copy of that level, are copied ahead and
/// kept switched off for Play to take (<see cref="MenuManager.PrepareInstance{T}"/>, <see cref="GameManager.PrepareLevel"/>),
/// so that frame copies neither. It waits for the title to settle and stands down once play has begun.
/// </summary>
public sealed class TitleWarmUp : Behaviour
{
    /// <summary>Frames of the title before the rehearsal, so the title's own first frames are not burdened.</summary>
    public const int FramesBeforeRehearsal = 20;

    /// <summary>Frames the copied level runs before it is destroyed.</summary>
    public const int RehearsalFrames = 2;

    /// <summary>Where the copy stands: far below anything the camera shows.</summary>
    public static readonly Vector3 OutOfSight = new(0, -1000, 0);

    int titleFrames;
    SceneObject? rehearsal;
    int rehearsalIndex;
    Vector3 rehearsalBallStart;
    readonly SweepHit[] hits = new SweepHit[4];

    /// <summary>Whether the rehearsal has run (or play began first, which makes it pointless).</summary>
    public bool Done { get; private set; }

    protected override void OnFrame()
    {
        if (rehearsal != null)
        {
            // The first query of the collision world after the slide (the ball's shadow) would otherwise compile its
            // sweep code in the frame the level arrives.
            BallShadow.SurfacesBelow(PhysicsWorld.Of(Engine!), rehearsalBallStart, BallShadow.SurfaceMask(Engine!), hits);
            if (++titleFrames < FramesBeforeRehearsal + RehearsalFrames) return;
            Engine!.Destroy(rehearsal);
            rehearsal = null;
            if (GameManager.Level == null && !GameManager.LevelTransitionRunning) GameManager.PrepareLevel(rehearsalIndex);
            StandDown();
            return;
        }
        if (GameManager.Level != null || GameManager.LevelTransitionRunning)
        {
            StandDown();
            return;
        }
        var title = MainMenu.Instance;
        if (title == null || !title.SceneObject.ActiveInHierarchy || ++titleFrames < FramesBeforeRehearsal) return;
        Rehearse();
    }

    void Rehearse()
    {
        var engine = Engine!;
        var levels = GameManager.Levels;
        if (levels.Length > 0)
        {
            rehearsalIndex = Math.Clamp(GameManager.SaveFile.reachedLevel, 0, levels.Length - 1);
            var next = levels[rehearsalIndex];
            rehearsal = engine.Instantiate(next.SceneObject, OutOfSight, Quaternion.Identity);
            rehearsal.Name = "Title warm-up level";
            // Where the ball will stand over the copy: the spawn point, moved down with it.
            rehearsalBallStart = OutOfSight + LevelGeometry.BallSpawn - next.Position;
        }
        // The HUD Play opens, copied now and kept switched off (it runs no hooks until Play takes it).
        var menus = MenuManager.Instance;
        if (menus?.GameMenuPrefab != null && GameMenu.Instance == null) menus.PrepareInstance<GameMenu>();
        if (rehearsal == null) StandDown();
    }

    void StandDown()
    {
        Done = true;
        Enabled = false;
    }
}
