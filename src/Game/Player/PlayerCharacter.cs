using Spindle.Platform;
using Spindle.Platform.Animation;
using Spindle.Platform.Audio;
using Spindle.Platform.Physics;
using Spindle.Platform.Rendering;

/// <summary>
/// The player's ball: reads input every frame and spends the four abilities, falls by a fixed law every fixed step,
/// dies on walls (or breaks them while growing) and stops in the goal. Its animator drives the life cycle and calls
/// back by name: BallEntered, StartFalling, GoToSpawn, BallSpawned, EnteredGoal and the four Stop receivers.
/// </summary>
public partial class PlayerCharacter : Behaviour
{
    const string wallsString = "CylinderWalls";
    const string goalString = "Goal";
    const string triggerStart = "Start";
    const string triggerBrake = "Brake";
    const string triggerBoost = "Boost";
    const string triggerShrink = "Shrink";
    const string triggerGrow = "Grow";

    int layerObstacles;
    PhysicsWorld? physics;
    int layerGoal;
    System.Numerics.Vector3 defaultPosition;
    bool inputEnabled;
    bool isReady;
    bool isFalling;
    bool isDead;
    bool isBraking;
    bool isBoosting;
    bool isShrinking;
    bool isGrowing;
    int horizontal;
    int vertical;
    bool hUsed;
    bool vUsed;
    AudioSource? audioSource;
    Rigidbody? rigidbody;
    Collider? collider;
    Animator? animator;

    public AudioClip? jump;
    public AudioClip? error;
    public AudioClip? collision;
    public AudioClip? enterGoal;
    public AudioClip? boost;
    public AudioClip? brake;
    public AudioClip? shrink;
    public AudioClip? grow;
    public AudioClip? breakPiece;
    public List<AudioClip> voices = new();
    /// <summary>How the ball falls; without it (a bare ball in a test) it stays where it is.</summary>
    public BallMotion? motion;
    public ParticleEffect? sectionBreak;
    public ParticleEffect? deathParticles;
    public ParticleEffect? boostParticles;
    /// <summary>Shows where a wall hit the ball; absent on a bare ball.</summary>
    public HitFeedback? hitFeedback;

    public bool InputEnabled
    {
        get => inputEnabled;
        set => inputEnabled = value;
    }

    public bool IsBraking => isBraking;

    public bool IsBoosting => isBoosting;

    public bool IsGrowing => isGrowing;

    public bool IsShrinking => isShrinking;

    public bool IsFalling => isFalling;

    /// <summary>Waiting at the start for the jump; for tools and tests.</summary>
    public bool IsReady => isReady;

    public bool IsDead => isDead;

    protected override void OnCreate()
    {
        rigidbody = GetComponent<Rigidbody>();
        collider = GetComponent<Collider>();
        animator = GetComponentInParent<Animator>();
        defaultPosition = rigidbody != null ? rigidbody.Position : Transform.Position;
        Transform.Parent?.SceneObject.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        audioSource = AudioManager.PlayerAudioSource;
        physics = PhysicsWorld.Of(Engine!);
        layerObstacles = Engine!.Layers.GetMask(wallsString);
        layerGoal = Engine.Layers.GetMask(goalString);
    }

    protected override void OnEnable()
    {
        if (isDead) GameManager.ResumeLevelTime();
        animator?.Update(Engine!.Time.FixedDeltaTime);
        if (rigidbody != null)
        {
            rigidbody.Position = defaultPosition;
            rigidbody.Velocity = System.Numerics.Vector3.Zero;
        }
        hUsed = false;
        vUsed = false;
        isGrowing = false;
        isBoosting = false;
        isShrinking = false;
        inputEnabled = true;
        isReady = false;
        isFalling = false;
        isDead = false;
        isBraking = false;
    }

    protected override void OnFrame()
    {
        var input = Engine!.Input;
        if (!inputEnabled)
        {
            if (GameManager.GamePaused && (input.GetButtonDown("Pause") || input.GetButtonDown("Cancel"))) GameManager.PauseGame();
            return;
        }

        horizontal = Pulse(input.GetAxis("Horizontal"), ref hUsed, horizontal);
        vertical = Pulse(input.GetAxis("Vertical"), ref vUsed, vertical);

        if (input.GetButtonDown("Brake") || vertical == 1) Brake();
        if (input.GetButtonDown("Boost") || vertical == -1) Boost();
        if (input.GetButtonDown("Shrink") || horizontal == -1) Shrink();
        if (input.GetButtonDown("Grow") || horizontal == 1) Grow();
        if (input.GetButtonDown("Pause")) GameManager.PauseGame();
    }

    /// <summary>One pulse when an axis leaves the centre; a direct reversal on the very next frame pulses again.</summary>
    static int Pulse(float axis, ref bool used, int previous)
    {
        int r = (int)Math.Round(axis, MidpointRounding.ToEven);
        int pulse;
        if (!used) pulse = r;
        else pulse = (previous == 1 && r == -1) || (previous == -1 && r == 1) ? r : 0;
        used = r != 0;
        return pulse;
    }

    public void Brake()
    {
        if (!Spend(Ability.Brake, triggerBrake)) return;
        Play(brake);
    }

    public void Boost()
    {
        if (!Spend(Ability.Boost, triggerBoost)) return;
        boostParticles?.Play();
        Play(boost);
    }

    public void Shrink()
    {
        if (!Spend(Ability.Shrink, triggerShrink)) return;
        if (rigidbody != null) rigidbody.Velocity = System.Numerics.Vector3.Zero;
        Play(shrink);
    }

    public void Grow()
    {
        if (!Spend(Ability.Grow, triggerGrow)) return;
        Play(grow);
    }

    /// <summary>
    /// The first steps every ability shares: a jump request before the ball is in play, the error sound without
    /// stock, else one use spent, this ability made the active one and its trigger set. True when it was spent.
    /// </summary>
    bool Spend(Ability ability, string trigger)
    {
        if (!isFalling)
        {
            Jump();
            return false;
        }
        int count = GameManager.GetStock(ability);
        if (count <= 0)
        {
            Play(error);
            return false;
        }
        GameManager.SetStock(ability, count - 1);
        isBraking = ability == Ability.Brake;
        isBoosting = ability == Ability.Boost;
        isShrinking = ability == Ability.Shrink;
        isGrowing = ability == Ability.Grow;
        animator?.SetTrigger(trigger);
        return true;
    }

    public void Jump()
    {
        if (isReady)
        {
            isReady = false;
            animator?.SetTrigger(triggerStart);
            Play(jump);
        }
        else
        {
            Play(error);
        }
    }

    public void Pause() => GameManager.PauseGame();

    void Play(AudioClip? clip)
    {
        if (audioSource == null || clip == null) return;
        audioSource.Pitch = 1f;
        audioSource.PlayOneShot(clip);
    }

    void PlayCollisionSound()
    {
        if (audioSource == null || collision == null) return;
        audioSource.Pitch = Engine!.Random.Range(0.8f, 1.2f);
        audioSource.PlayOneShot(collision);
    }

    void PlayBreakPieceSound()
    {
        if (audioSource == null || breakPiece == null) return;
        audioSource.Pitch = Engine!.Random.Range(0.9f, 1.1f);
        audioSource.PlayOneShot(breakPiece);
    }

    void StopBreak() => isBraking = false;

    void StopBoosting() => isBoosting = false;

    void StopShrinking() => isShrinking = false;

    void StopGrowing() => isGrowing = false;
}
