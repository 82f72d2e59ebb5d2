using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Physics;
using Spindle.Platform.Rendering;

/// <summary>
/// A soft dark spot on whatever lies straight under the ball (a ring's top, or the goal), fading with the height, so
/// the player sees where the ball would land and how far it is. Nothing shows over a gap: the spot falls through to
/// the next surface below.
/// </summary>
public sealed class BallShadow : Behaviour
{
    public Transform? ball;
    public MeshRenderer? spot;
    public float alpha = 0.55f;
    public float fadeDistance = 7f;
    public float radius = 0.42f;

    readonly SweepHit[] hits = new SweepHit[4];
    PhysicsWorld? physics;
    int mask;

    /// <summary>The layers the spot lands on.</summary>
    public static int SurfaceMask(Engine engine) => engine.Layers.GetMask(GameLayers.CylinderWallsName, GameLayers.GoalName);

    /// <summary>The surfaces straight under <paramref name="from"/>, nearest first, as the spot looks for them; returns how many.</summary>
    public static int SurfacesBelow(PhysicsWorld physics, Vector3 from, int mask, SweepHit[] hits) =>
        physics.SweepAll(from, new Vector3(0.04f), Quaternion.Identity, -Vector3.UnitY, 40f, mask, hits);

    protected override void OnFirstFrame()
    {
        physics = PhysicsWorld.Of(Engine!);
        mask = SurfaceMask(Engine!);
        // The spot first shows when the first level arrives; its disc and picture are uploaded before that.
        DrawingPreload.Queue(Engine!, SceneObject);
    }

    protected override void OnAfterFrame()
    {
        if (spot == null || ball == null || physics == null) return;
        var from = ball.Position;
        int count = ball.SceneObject.ActiveInHierarchy ? SurfacesBelow(physics, from, mask, hits) : 0;
        // A hit at the start is a wall the ball is inside of (breaking through, or the moment of a death): no spot.
        if (count == 0 || hits[0].Distance <= 0f)
        {
            spot.SceneObject.SetActive(false);
            return;
        }
        float distance = hits[0].Distance;
        float fade = Math.Clamp(1f - distance / fadeDistance, 0f, 1f);
        float size = radius * ball.LocalScale.X * (1f + distance * 0.06f);
        spot.SceneObject.SetActive(fade > 0.01f);
        spot.Transform.Position = new Vector3(from.X, hits[0].Point.Y + 0.012f, from.Z);
        spot.Transform.LocalScale = new Vector3(size, 1, size);
        spot.Color = new Color(0, 0, 0, alpha * fade);
    }
}
