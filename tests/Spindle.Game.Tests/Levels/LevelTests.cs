/*
 * Checks what a Level does once it exists: its ability stock, the sections it collects, the
 * restoring of broken pieces, and moving and destroying it. Except for the stock test, each builds
 * a small template, instantiates it in the host and works on the live copy, because it is the copy
 * that gathers its sections. CountingSection stands in for real sections and records which calls
 * reach it.
 */
using Spindle.Platform;
using Spindle.Platform.Physics;

public class LevelTests : IDisposable
{
    readonly HeadlessHost host = new(DataPaths.CreateTemporary(), 0.02);

    public void Dispose() => host.Dispose();

    sealed class CountingSection : Component, ISection
    {
        public int pauses, resumes, saves, loads;
        public void PauseTime() => pauses++;
        public void ResumeTime() => resumes++;
        public void SaveState() => saves++;
        public void LoadState() => loads++;
    }

    /// <summary>
    /// The order of creation matters: Level looks for sections below its second child, so the
    /// scenery has to be added first to take place 0.
    /// </summary>
    static SceneObject Template(out SceneObject sections)
    {
        var root = SceneObject.CreateTemplate("level");
        _ = new SceneObject("scenery", root);
        sections = new SceneObject("sections", root);
        return root;
    }

    [Fact]
    public void The_stock_reads_in_ability_order_as_a_fresh_array()
    {
        var level = new SceneObject("level", host.Engine).AddComponent<Level>();
        level.brakes = 2;
        level.shrinks = 0;
        level.boosts = 1;
        level.grows = 3;
        Assert.Equal(Enum.GetValues<Ability>().Length, level.Abilities.Length);
        // The four stocks are all different, so two abilities exchanged in the array could not go
        // unnoticed.
        Assert.Equal((1, 2, 0, 3), (level.Abilities[(int)Ability.Boost], level.Abilities[(int)Ability.Brake], level.Abilities[(int)Ability.Shrink], level.Abilities[(int)Ability.Grow]));
        // Each read of Abilities builds a new array, so this write is lost with it and the level
        // keeps its two brakes.
        level.Abilities[(int)Ability.Brake] = 0;
        Assert.Equal(2, level.Abilities[(int)Ability.Brake]);
        Assert.NotSame(level.Abilities, level.Abilities);
    }

    [Fact]
    public void A_copy_collects_the_active_sections_below_its_second_child_in_hierarchy_order()
    {
        var template = Template(out var sections);
        template.AddComponent<Level>();
        var first = new SceneObject("first", sections);
        first.AddComponent<CountingSection>();
        var group = new SceneObject("group", sections);
        new SceneObject("nested", group).AddComponent<CountingSection>();
        var off = new SceneObject("off", sections);
        off.AddComponent<CountingSection>();
        off.SetActive(false);
        // Here the object is active and only the component is disabled, which also keeps a section
        // out of the list.
        new SceneObject("disabled", sections).AddComponent<CountingSection>().Enabled = false;
        new SceneObject("outside", template).AddComponent<CountingSection>();

        var level = host.Engine.Instantiate(template).GetComponent<Level>()!;

        Assert.Equal(new[] { "first", "nested" }, level.sections.Select(s => ((Component)s).Name));
        level.PauseTime();
        level.ResumeTime();
        level.SaveStartState();
        level.LoadStartState();
        var counted = level.sections.Cast<CountingSection>().ToArray();
        Assert.All(counted, s => Assert.Equal((1, 1, 1, 1), (s.pauses, s.resumes, s.saves, s.loads)));

        // Activated later, the section stays out of the level's time.
        var late = level.Transform.GetChild(1).Find("off")!.SceneObject;
        // The list is made when the copy is created and not refreshed afterwards, so this section
        // receives no calls.
        late.SetActive(true);
        level.PauseTime();
        Assert.Equal(0, late.GetComponent<CountingSection>()!.pauses);
    }

    [Fact]
    public void A_restore_puts_the_broken_pieces_back_once_and_empties_the_list()
    {
        var template = Template(out var sections);
        template.AddComponent<Level>();
        _ = new SceneObject("a", sections);
        _ = new SceneObject("b", sections);
        var level = host.Engine.Instantiate(template).GetComponent<Level>()!;
        var a = level.Transform.GetChild(1).GetChild(0).SceneObject;
        var b = level.Transform.GetChild(1).GetChild(1).SceneObject;

        level.LoadStartState();
        Assert.Empty(level.BrokenPieces);

        a.SetActive(false);
        b.SetActive(false);
        // Added in the opposite of hierarchy order, since the restore must not depend on the order
        // of breaking.
        level.BrokenPieces.Add(b);
        level.BrokenPieces.Add(a);
        level.LoadStartState();
        Assert.True(a.ActiveSelf && b.ActiveSelf);
        Assert.Empty(level.BrokenPieces);

        // Switched off without being listed, the piece stays off: the restore goes by BrokenPieces
        // alone and does not search for inactive objects.
        a.SetActive(false);
        level.LoadStartState();
        Assert.False(a.ActiveSelf);
    }

    [Fact]
    public void Moving_and_destroying_the_level_takes_everything_below_it()
    {
        var template = Template(out var sections);
        template.AddComponent<Level>();
        var piece = new SceneObject("piece", sections);
        piece.AddComponent<BoxCollider>();
        var level = host.Engine.Instantiate(template).GetComponent<Level>()!;

        level.Position = new System.Numerics.Vector3(0, -20, 0);
        Assert.Equal(-20f, level.Transform.GetChild(1).GetChild(0).Position.Y);
        level.Destroy();
        // The result is read after a step, by which time the object must be gone and its piece's
        // collider must have left the physics world.
        host.Step();
        Assert.False(SceneObject.IsAlive(level.SceneObject));
        Assert.Equal(0, PhysicsWorld.Of(host.Engine).ColliderCount);
    }
}
