/*
 * Looks ahead along each fixed step's fall and settles it as a broken wall, a death, a goal or
 * plain movement. StartFalling sets isFalling, which lets OnFixedStep work; a death or a goal
 * clears it, so either outcome is handled once per fall. The triggers set here hand control to the
 * animator, whose callbacks save or load level state and make the ball ready again.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Physics;

/// <summary>The ball's fixed-step motion, wall and goal sweeps, and the life-cycle receivers its animator calls.</summary>
public partial class PlayerCharacter
{
    const string triggerDeath = "Death";
    const string triggerGoal = "Goal";
    const string triggerSpawn = "Spawn";

    static readonly Vector3 down = -Vector3.UnitY;
    readonly SweepHit[] hits = new SweepHit[32];

    protected override void OnFixedStep()
    {
        if (!isFalling || rigidbody == null || collider == null || motion == null) return;
        float dt = Engine!.Time.FixedDeltaTime;

        // The ball only ever moves straight down.
        var row = active is { } ability ? abilities![ability] : null;
        // The rigidbody's own velocity carries the speed between steps, so zeroing it on a broken
        // wall or on an ability's use also changes the next step's input.
        float speed = motion.NextSpeed(rigidbody.Velocity.Length(), row);
        var velocity = down * speed;
        rigidbody.Velocity = velocity;

        var halfSize = collider.Bounds.Extents * 0.5f;
        // Sweeps just this step's travel: at speed 10 and a step of 0.02 s, 0.2 units.
        int count = physics!.SweepAll(rigidbody.Position, halfSize, rigidbody.Rotation, down, speed * dt, layerObstacles, hits);
        if (count > 0 && row is { BreaksWalls: true })
        {
            PlayBreakPieceSound();
            GameCamera.Shake(0.1f, 0.075f);
            for (int i = 0; i < count; i++)
            {
                rigidbody.Velocity = Vector3.Zero;
                var piece = hits[i].Collider.SceneObject;
                GameManager.Level?.BrokenPieces.Add(piece);
                piece.SetActive(false);
                sectionBreak?.Play();
            }
            // isFalling stays true, so the fall resumes next step; the goal isn't tested in this
            // one.
            return;
        }
        if (count > 0)
        {
            rigidbody.Velocity = Vector3.Zero;
            isFalling = false;
            isDead = true;
            GameManager.PauseLevelTime();
            animator?.SetTrigger(triggerDeath);
            PlayCollisionSound();
            deathParticles?.Play();
            hitFeedback?.WallHit(hits[0].Collider.SceneObject);
            return;
        }

        halfSize = collider.Bounds.Extents * 0.5f;
        // The guard avoids dividing by zero, which would give a NaN direction.
        var direction = speed > 0 ? velocity / speed : Vector3.Zero;
        if (physics!.SweepAll(rigidbody.Position, halfSize, rigidbody.Rotation, direction, speed * dt, layerGoal, hits) > 0)
        {
            rigidbody.Velocity = Vector3.Zero;
            isFalling = false;
            animator?.SetTrigger(triggerGoal);
            Play(enterGoal);
        }
    }

    void BallEntered()
    {
        GameManager.SaveLevelState();
        isReady = true;
    }

    void StartFalling()
    {
        isFalling = true;
        if (rigidbody != null) rigidbody.Velocity = down * (motion?.StartSpeed ?? 0f);
    }

    void GoToSpawn()
    {
        if (rigidbody != null) rigidbody.Position = defaultPosition;
        animator?.SetTrigger(triggerSpawn);
        GameManager.LoadLevelState();
    }

    /// <summary>
    /// Undoes the death: level time runs again, and cleared axis flags let a held direction pulse
    /// anew.
    /// </summary>
    void BallSpawned()
    {
        GameManager.ResumeLevelTime();
        isDead = false;
        hUsed = false;
        vUsed = false;
        isReady = true;
        active = null;
    }

    void EnteredGoal()
    {
        GameManager.LevelCompleted();
        if (voices.Count > 0) Play(voices[Engine!.Random.Index(voices.Count)]);
    }
}
