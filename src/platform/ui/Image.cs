namespace GymTower.Platform;

/// <summary>A filled panel, pill or circle, optionally with a drawn icon (named, drawn by the renderer).</summary>
public sealed class Image : Graphic
{
    public ImageShape Shape = ImageShape.RoundedRectangle;

    /// <summary>Corner radius as a share (0..1) of half the shorter side.</summary>
    public float Roundness = 0.3f;

    /// <summary>Name of a drawn icon ("coin", "gear", "padlock", …); empty for none.</summary>
    public string Icon = "";
    public Color IconColor = Color.White;

    /// <summary>Share (0..1) of the rect the icon fills.</summary>
    public float IconScale = 0.7f;

    /// <summary>A soft drop shadow under the shape.</summary>
    public bool Shadow;

    public Color OutlineColor = Color.Clear;
    public float OutlineWidth;

    /// <summary>Vertical gradient: the bottom colour (Clear for a flat fill).</summary>
    public Color GradientBottom = Color.Clear;
}
