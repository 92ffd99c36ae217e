using Bounceworks.Engine.Rendering;

namespace Bounceworks.Engine.UI;

public enum ImageType : byte { Simple, Sliced, Filled }
public enum FillMethod : byte { Horizontal, Vertical, Radial360 }

/// <summary>A sprite stretched over the element's rect, optionally nine-sliced or partly filled.</summary>
public sealed class Image : Graphic
{
    private Sprite? _sprite;
    private ImageType _type = ImageType.Simple;
    private FillMethod _fillMethod = FillMethod.Horizontal;
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private float _fillAmount = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            // The drawing names the very sprite, so an equal copy is a change too.
            if (ReferenceEquals(_sprite, value)) return;
            _sprite = value;
            MarkDrawn();
        }
    }
    public ImageType Type { get => _type; set => SetDrawn(ref _type, value); }
    public FillMethod FillMethod { get => _fillMethod; set => SetDrawn(ref _fillMethod, value); }
    /// <summary>For horizontal fills 0 starts at the left; for vertical 0 starts at the bottom; for radial 0 starts at the top.</summary>
    public int FillOrigin { get => _fillOrigin; set => SetDrawn(ref _fillOrigin, value); }
    public bool FillClockwise { get => _fillClockwise; set => SetDrawn(ref _fillClockwise, value); }
    public float FillAmount { get => _fillAmount; set => SetDrawn(ref _fillAmount, Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f)); }
    public bool PreserveAspect { get; set; }
}
