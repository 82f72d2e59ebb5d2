using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Rendering;

namespace Kestrune.Textos;

/// <summary>
/// Outlines a 3D text with eight copies in the outline colour, kept a pixel or two away on screen in the eight
/// compass directions and drawn just behind it. Every child of this object is one of the copies.
/// </summary>
public class TextOutline : Behaviour
{
    public float pixelSize = 1f;
    public Color outlineColor = new(0, 0, 0, 1);
    public bool resolutionDependant;
    public int doubleResolution = 1024;

    TextMesh? textMesh;
    TextMesh? meshRenderer;

    static readonly Vector3[] directions =
    {
        new(0, 1, 0), new(1, 1, 0), new(1, 0, 0), new(1, -1, 0),
        new(0, -1, 0), new(-1, -1, 0), new(-1, 0, 0), new(-1, 1, 0),
    };

    protected override void OnFirstFrame()
    {
        // The text mesh is its own renderer here, so both references name the same component.
        textMesh = GetComponent<TextMesh>();
        meshRenderer = textMesh;
        if (textMesh == null) return;
        for (int i = 0; i < 8; i++)
        {
            var copy = new SceneObject("outline", Engine!);
            copy.Transform.SetParent(Transform, keepWorldPlacement: true);
            copy.Transform.LocalScale = Vector3.One;
            var text = copy.AddComponent<TextMesh>();
            var source = textMesh.Material;
            text.Material = source == null ? null : new Material(source.Name, source.Color) { Texture = source.Texture, Unlit = source.Unlit };
            text.CastShadows = false;
            text.ReceiveShadows = false;
            text.SortingLayerId = textMesh.SortingLayerId;
            text.SortingLayerName = textMesh.SortingLayerName;
            text.SortingOrder = textMesh.SortingOrder - 1;
        }
    }

    protected override void OnAfterFrame()
    {
        var camera = Camera.MainOf(Engine!);
        if (textMesh == null || meshRenderer == null || camera == null) return;
        var screenPoint = camera.WorldToScreenPoint(Transform.Position);
        outlineColor = outlineColor with { A = textMesh.Color.A * textMesh.Color.A };
        var screen = Engine!.Screen;
        bool doubleSize = resolutionDependant && (screen.Width > doubleResolution || screen.Height > doubleResolution);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var copy = Transform.GetChild(i).SceneObject.GetComponent<TextMesh>();
            if (copy == null) continue;
            copy.Color = outlineColor;
            copy.Text = textMesh.Text;
            copy.Alignment = textMesh.Alignment;
            copy.Anchor = textMesh.Anchor;
            copy.CharacterSize = textMesh.CharacterSize;
            copy.Font = textMesh.Font;
            copy.FontSize = textMesh.FontSize;
            copy.FontStyle = textMesh.FontStyle;
            copy.RichText = textMesh.RichText;
            copy.TabSize = textMesh.TabSize;
            copy.LineSpacing = textMesh.LineSpacing;
            copy.OffsetZ = textMesh.OffsetZ;
            var offset = Direction(i) * pixelSize * (doubleSize ? 2f : 1f);
            copy.Transform.Position = camera.ScreenToWorldPoint(screenPoint + offset);
            copy.SortingLayerId = meshRenderer.SortingLayerId;
            copy.SortingLayerName = meshRenderer.SortingLayerName;
        }
    }

    /// <summary>The screen direction of copy <paramref name="index"/> (x right, y up); no offset for a negative index.</summary>
    public static Vector3 Direction(int index) => index < 0 ? Vector3.Zero : directions[index % 8];
}
