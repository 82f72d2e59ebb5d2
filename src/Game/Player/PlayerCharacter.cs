using Spindle.Platform;
using Spindle.Platform.Animation;
using Spindle.Platform.Audio;
using Spindle.Platform.Physics;
using Spindle.Platform.Rendering;

/// <summary>
/// The player's ball: reads input every frame and spends the abilities of its <see cref="AbilityTable"/>, falls by a
/// fixed law every fixed step, dies on walls (or breaks them while an ability that breaks walls is active) and stops
/// in the goal. Its animator drives the life cycle and calls back by name: BallEntered, StartFalling, GoToSpawn,
/// BallSpawned, EnteredGoal and each ability's Stop receiver. At most one ability is active at a time.
/// </summary>
public partial class PlayerCharacter : Behaviour
{
    const string wallsString = "CylinderWalls";
    const string goalString = "Goal";
    const string triggerStart = "Start";

    int layerObstacles;
    PhysicsWorld? physics;
    int layerGoal;
    System.Numerics.Vector3 defaultPosition;
    bool inputEnabled;
    bool isReady;
    bool isFalling;
    bool isDead;
    /// <summary>The ability active now, or null; spending one replaces the one before.</summary>
    Ability? active;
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
    /// <summary>Per ability, indexed by <see cref="Ability"/>: played when it is spent.</summary>
    public AudioClip?[] abilitySounds = new AudioClip?[Enum.GetValues<Ability>().Length];
    public AudioClip? breakPiece;
    public List<AudioClip> voices = new();
    /// <summary>How the ball falls; without it (a bare ball in a test) it stays where it is.</summary>
    public BallMotion? motion;
    public ParticleEffect? sectionBreak;
    public ParticleEffect? deathParticles;
    /// <summary>Per ability, indexed by <see cref="Ability"/>: started when it is spent (none for most).</summary>
    public ParticleEffect?[] abilityParticles = new ParticleEffect?[Enum.GetValues<Ability>().Length];
    /// <summary>The abilities and what each does; read from the engine's content when the ball is first enabled.</summary>
    public AbilityTable? abilities;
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

    /// <summary>The ability active now, or null.</summary>
    public Ability? Active => active;

    bool isBraking => active == Ability.Brake;

    bool isBoosting => active == Ability.Boost;

    bool isShrinking => active == Ability.Shrink;

    bool isGrowing => active == Ability.Grow;

    public AudioClip? boost
    {
        get => SoundOf(Ability.Boost);
        set => abilitySounds[(int)Ability.Boost] = value;
    }

    public AudioClip? brake
    {
        get => SoundOf(Ability.Brake);
        set => abilitySounds[(int)Ability.Brake] = value;
    }

    public AudioClip? shrink
    {
        get => SoundOf(Ability.Shrink);
        set => abilitySounds[(int)Ability.Shrink] = value;
    }

    public AudioClip? grow
    {
        get => SoundOf(Ability.Grow);
        set => abilitySounds[(int)Ability.Grow] = value;
    }

    public ParticleEffect? boostParticles
    {
        get => abilityParticles[(int)Ability.Boost];
        set => abilityParticles[(int)Ability.Boost] = value;
    }

    AudioClip? SoundOf(Ability ability) => abilitySounds[(int)ability];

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
        abilities ??= AbilityTable.Of(Engine!);
        if (isDead) GameManager.ResumeLevelTime();
        animator?.Update(Engine!.Time.FixedDeltaTime);
        if (rigidbody != null)
        {
            rigidbody.Position = defaultPosition;
            rigidbody.Velocity = System.Numerics.Vector3.Zero;
        }
        hUsed = false;
        vUsed = false;
        active = null;
        inputEnabled = true;
        isReady = false;
        isFalling = false;
        isDead = false;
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

        // In the table's order: when two come in one frame, the later one is left active.
        var rows = abilities!.Rows;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            int pulse = row.Axis == "Vertical" ? vertical : row.Axis == "Horizontal" ? horizontal : 0;
            if (input.GetButtonDown(row.Name) || (row.Axis != null && pulse == row.AxisEnd)) Use(row.Ability);
        }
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

    public void Brake() => Use(Ability.Brake);

    public void Boost() => Use(Ability.Boost);

    public void Shrink() => Use(Ability.Shrink);

    public void Grow() => Use(Ability.Grow);

    /// <summary>
    /// What every ability does when its input comes: a jump request before the ball is in play, the error sound
    /// without stock, else one use spent, this ability made the active one, its trigger set, the ball stopped if
    /// the ability stops it, its particles started and its sound played.
    /// </summary>
    public void Use(Ability ability)
    {
        if (!isFalling)
        {
            Jump();
            return;
        }
        int count = GameManager.GetStock(ability);
        if (count <= 0)
        {
            Play(error);
            return;
        }
        GameManager.SetStock(ability, count - 1);
        var row = abilities![ability];
        active = ability;
        animator?.SetTrigger(row.Name);
        if (row.StopsOnUse && rigidbody != null) rigidbody.Velocity = System.Numerics.Vector3.Zero;
        abilityParticles[(int)ability]?.Play();
        Play(SoundOf(ability));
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

    void StopBreak() => Stop(Ability.Brake);

    void StopBoosting() => Stop(Ability.Boost);

    void StopShrinking() => Stop(Ability.Shrink);

    void StopGrowing() => Stop(Ability.Grow);

    /// <summary>An ability's animation has ended: it is no longer active (unless another one took over meanwhile).</summary>
    void Stop(Ability ability)
    {
        if (active == ability) active = null;
    }
}
