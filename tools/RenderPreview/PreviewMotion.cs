/*
 * Animates the scene that PreviewScene.Build wires to it. OnFrame turns the sections and restarts
 * the bursts on a timer, and OnAfterFrame lays the outline copies around the title as the camera
 * sees it, doing nothing without a title or a main camera.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Rendering;

namespace Spindle.Tools.RenderPreview;

/// <summary>Turns the preview's sections, replays its bursts and keeps the title's outline copies around it.</summary>
public sealed class PreviewMotion : Behaviour
{
    public List<Transform> sections = new();
    public List<ParticleEffect> bursts = new();
    public TextMesh? outlined;
    float nextBurst;

    static readonly Vector2[] Directions =
    {
        new(0, 1), new(1, 1), new(1, 0), new(1, -1), new(0, -1), new(-1, -1), new(-1, 0), new(-1, 1),
    };

    protected override void OnFrame()
    {
        float dt = Engine!.Time.DeltaTime;
        for (int i = 0; i < sections.Count; i++)
            sections[i].LocalRotation *= Rotations.Euler(0, (i % 2 == 0 ? 30 : -20) * dt, 0);
        // nextBurst starts at zero, so the first frame already fires; later waits count from the
        // current time, so a slow frame delays the next burst instead of causing several.
        if (Engine.Time.Time >= nextBurst)
        {
            foreach (var b in bursts) b.Play();
            nextBurst = (float)Engine.Time.Time + 1.6f;
        }
    }

    protected override void OnAfterFrame()
    {
        var camera = Camera.MainOf(Engine!);
        if (outlined == null || camera == null) return;
        var screen = camera.WorldToScreenPoint(outlined.Transform.Position);
        var children = outlined.Transform;
        for (int i = 0; i < children.ChildCount; i++)
        {
            var copy = children.GetChild(i).SceneObject.GetComponent<TextMesh>()!;
            copy.Text = outlined.Text;
            copy.CharacterSize = outlined.CharacterSize;
            copy.FontStyle = outlined.FontStyle;
            // Offsetting in screen space keeps the outline equally thick at whatever distance the
            // title stands; diagonal copies sit about 2.8 units out, straight ones 2.
            var offset = Directions[i % 8] * 2f;
            copy.Transform.Position = camera.ScreenToWorldPoint(screen + new Vector3(offset, 0));
        }
    }
}
