using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Animation;
using Spindle.Platform.Audio;
using Spindle.Platform.Physics;
using Spindle.Platform.Rendering;
using Spindle.Platform.Ui;

/// <summary>
/// Builds the game scene "prototype": the single-instance components in the order they register (audio, camera,
/// palettes, menus, game manager with the title's warm-up), the shared materials, the light, the level list and the
/// player's ball.
/// Hooks run after the whole scene is built, so every field is set before any creation hook reads it.
/// </summary>
public static class PrototypeScene
{
    public const string Name = "prototype";

    /// <param name="startLevel">A level to start straight at, without the title and without saving progress (designers, testers); -1 for the title.</param>
    public static void Register(Engine engine, int startLevel = -1) => engine.Scenes.Register(Name, e => Build(e, startLevel));

    public static void Build(Engine engine) => Build(engine, -1);

    public static void Build(Engine engine, int startLevel)
    {
        GameLayers.Define(engine);
        // The whole game steps at the fixed step the ball's law is tuned for.
        var motion = BallMotion.LoadInto(engine);
        AudioClips.RegisterLoaders(engine.Resources);
        var menus = MenuPrefabs.Build(engine);
        // Palettes, materials and level templates, built on another thread while the window opened where the host
        // asked for it. The title shows the first act's colours until a level brings its own.
        var content = GameContent.For(engine);
        var authored = content.Palettes;
        var materials = content.Materials;
        engine.Resources.Adopt(LevelLibrary.Folder, content.Levels);

        AudioManagerBuilder.Build(engine);
        var rig = Stage.BuildCameraRig(engine, materials);
        Stage.BuildLight(engine);
        Stage.BuildLook(engine, materials, rig.SceneObject.GetComponentInChildren<Camera>()!);
        TitleShowcaseBuilder.Build(engine, materials);
        BuildPalettes(engine, authored);
        BuildMenus(engine, menus);
        var player = BuildPlayer(engine, materials, motion);
        var ball = player.GetComponentInChildren<Animator>(includeInactive: true)!.Controller!;
        AbilityWiring.Check(AbilityTable.Of(engine), menus.Hud, ball);
        BuildGameManager(engine, player, materials).startLevel = startLevel;
    }

    static void BuildPalettes(Engine engine, Color[][] authored)
    {
        var holder = new SceneObject("Palettes", engine);
        holder.AddComponent<PaletteManager>().SetAuthored(authored);
    }

    static void BuildMenus(Engine engine, MenuPrefabs prefabs)
    {
        var root = new SceneObject("Menus", engine);
        root.AddComponent<EventSystem>();
        var manager = root.AddComponent<MenuManager>();
        prefabs.AssignTo(manager);
        int textSize = GameSettings.TextSize.Read(engine);
        foreach (var template in manager.Templates) MenuTextSize.Apply(template, textSize);
    }

    static SceneObject BuildPlayer(Engine engine, Material[] materials, BallMotion motion)
    {
        var resources = engine.Resources;
        var player = new SceneObject("Player", engine);
        var ball = new SceneObject("Ball", player);
        ball.Transform.Position = LevelGeometry.BallSpawn;
        var body = ball.AddComponent<Rigidbody>();
        body.Position = LevelGeometry.BallSpawn;
        ball.AddComponent<SphereCollider>().Radius = motion.BallRadius;
        var look = ball.AddComponent<MeshRenderer>();
        look.Mesh = MeshBuilder.Sphere(motion.BallRadius);
        // Each palette's highlight is chosen to stand out from its background, so the ball always reads.
        look.Material = materials[PaletteMaterials.Highlight];
        var animator = ball.AddComponent<Animator>();
        animator.Controller = AnimatorControllerLoader.Load(resources, "Animations/ball.json");

        var character = ball.AddComponent<PlayerCharacter>();
        character.motion = motion;
        AudioClip Effect(string name) => AudioClips.Load(resources, "Audio/Effects/" + name + ".ogg");
        character.jump = Effect("jump");
        character.error = Effect("error");
        character.collision = Effect("collision");
        character.enterGoal = Effect("enterGoal");
        var abilities = AbilityTable.Of(engine);
        character.abilities = abilities;
        character.abilitySounds = new AudioClip?[abilities.Count];
        foreach (var row in abilities.Rows) character.abilitySounds[(int)row.Ability] = Effect(row.Sound);
        character.breakPiece = Effect("breakPiece");
        foreach (var voice in resources.ListFiles("Audio/Voices", ".ogg")) character.voices.Add(AudioClips.Load(resources, "Audio/Voices/" + Path.GetFileName(voice)));
        var effects = BallEffects.Load(resources);
        character.sectionBreak = effects.Debris(ball);
        character.deathParticles = effects.DeathBurst(ball);
        character.abilityParticles = new ParticleEffect?[abilities.Count];
        foreach (var row in abilities.Rows)
        {
            if (row.Effect != null) character.abilityParticles[(int)row.Ability] = effects.AbilityEffect(ball, row);
        }
        effects.AddMarks(engine, character, look.Material!);
        return player;
    }

    static GameManager BuildGameManager(Engine engine, SceneObject player, Material[] materials)
    {
        var holder = new SceneObject("Game Manager", engine);
        var manager = holder.AddComponent<GameManager>();
        holder.AddComponent<PlayGuard>();
        holder.AddComponent<CursorHider>();
        holder.AddComponent<TitleWarmUp>();
        manager.player = player;
        manager.objects = materials;
        manager.menuMusic = AudioClips.Load(engine.Resources, "Audio/Music/menu.ogg");
        manager.gameMusic = engine.Resources.ListFiles("Audio/Music", ".ogg")
            .Select(Path.GetFileName)
            .Where(name => name!.StartsWith("level", StringComparison.Ordinal))
            .Select(name => AudioClips.Load(engine.Resources, "Audio/Music/" + name))
            .ToArray();
        return manager;
    }
}
