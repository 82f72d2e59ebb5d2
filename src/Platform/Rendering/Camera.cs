using System.Numerics;

namespace Spindle.Platform.Rendering;

/// <summary>
/// A perspective view from its object's position along its forward direction (+Z), with its up (+Y) up the screen
/// and its right (+X) to the right. Screen points are in pixels from the bottom-left corner, x right, y up; their
/// z is the distance in front of the camera in world units.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>
    /// Moves the picture up (positive) or down on the screen, as a share of the screen's height, without turning
    /// the camera: a shifted lens, so vertical lines stay vertical.
    /// </summary>
    public float VerticalShift { get; set; }

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 200f;

    /// <summary>The colour the view is cleared to before the scene is drawn, unless a background material is set.</summary>
    public Color ClearColor { get; set; } = new(0.12f, 0.13f, 0.16f);

    /// <summary>A shared material whose colour is the background, so palette changes recolour it with the rest.</summary>
    public Material? BackgroundMaterial { get; set; }

    /// <summary>The background colour the drawer clears to; with <see cref="BackgroundBottomColor"/> the colour at the top.</summary>
    public Color BackgroundColor => BackgroundMaterial?.Color.WithAlpha(1) ?? ClearColor;

    /// <summary>When set, the background fades from <see cref="BackgroundColor"/> at the top of the view to this at the bottom.</summary>
    public Color? BackgroundBottomColor { get; set; }

    /// <summary>The camera with the lowest depth is the main one, the one the drawer uses.</summary>
    public int Depth { get; set; }

    /// <summary>The main camera of <paramref name="engine"/>, or null.</summary>
    public static Camera? MainOf(Engine engine) => engine.FindService<RenderWorld>()?.MainCamera;

    /// <summary>World to camera space: x right, y up, z forward (a left-handed view of the right-handed numbers).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space with OpenGL depth (−1 at the near plane, +1 at the far plane), for row vectors.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float f = 1f / MathF.Tan(FieldOfView * Rotations.Deg2Rad / 2);
        float n = NearClip, fa = FarClip;
        // The shift adds to the clip y in proportion to depth, so after the divide every point moves by the same amount.
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 2 * VerticalShift, (fa + n) / (fa - n), 1,
            0, 0, -2 * fa * n / (fa - n), 0);
    }

    /// <summary>Pixels from the bottom-left of a <paramref name="width"/> × <paramref name="height"/> view; z = distance in front.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float width, float height)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tanHalf = MathF.Tan(FieldOfView * Rotations.Deg2Rad / 2);
        float aspect = width / height;
        float z = local.Z;
        // A point in the camera's plane has no image; keep it finite and far off to the side it lies on.
        float depth = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float nx = local.X / (depth * tanHalf * aspect);
        float ny = local.Y / (depth * tanHalf) + 2 * VerticalShift;
        return new Vector3((nx + 1) / 2 * width, (ny + 1) / 2 * height, z);
    }

    /// <summary>The world point seen at a screen point, <c>screen.Z</c> world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen, float width, float height)
    {
        float tanHalf = MathF.Tan(FieldOfView * Rotations.Deg2Rad / 2);
        float aspect = width / height;
        float z = screen.Z;
        var local = new Vector3((screen.X / width * 2 - 1) * z * tanHalf * aspect, (screen.Y / height * 2 - 1 - 2 * VerticalShift) * z * tanHalf, z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>As <see cref="WorldToScreenPoint(Vector3,float,float)"/> for the engine's present screen size.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screen = Engine!.Screen;
        return WorldToScreenPoint(world, screen.Width, screen.Height);
    }

    /// <summary>As <see cref="ScreenToWorldPoint(Vector3,float,float)"/> for the engine's present screen size.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var size = Engine!.Screen;
        return ScreenToWorldPoint(screen, size.Width, size.Height);
    }

    protected internal override void OnEnable() => RenderWorld.Of(Engine!).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine!).Remove(this);
}
