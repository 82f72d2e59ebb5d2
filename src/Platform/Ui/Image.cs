using Spindle.Platform.Rendering;

namespace Spindle.Platform.Ui;

/// <summary>A sprite or a plain colour over the rectangle; filled images show only part of it (bars, timers).</summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Fill from the right (horizontal) or from the top (vertical) instead.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Shown fraction of a filled image, 0..1.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Rounded corners in canvas units for plain-colour panels and buttons; 0 draws a sharp rectangle.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Keeps the sprite's width-to-height ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The part of the rectangle the image covers, in its own space (canvas units, pivot-relative).</summary>
    public UiRect FilledRect(UiRect rect)
    {
        if (PreserveAspect && Sprite is { Width: > 0, Height: > 0 } s)
        {
            float aspect = (float)s.Width / s.Height;
            if (rect.Width / rect.Height > aspect)
            {
                float w = rect.Height * aspect;
                rect = new UiRect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
            }
            else
            {
                float h = rect.Width / aspect;
                rect = new UiRect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
            }
        }
        if (Type != ImageType.Filled) return rect;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = rect.Width * fillAmount;
            return new UiRect(FillFromEnd ? rect.XMax - w : rect.X, rect.Y, w, rect.Height);
        }
        float height = rect.Height * fillAmount;
        return new UiRect(rect.X, FillFromEnd ? rect.YMax - height : rect.Y, rect.Width, height);
    }
}
