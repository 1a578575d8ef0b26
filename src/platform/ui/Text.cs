namespace GymTower.Platform;

/// <summary>
/// A text control. Under a canvas it is a UI label laid out by its RectTransform; elsewhere it is
/// world text at its object's position, facing the active camera when asked to.
/// </summary>
public sealed class Text : Graphic
{
    [Cloned]
    private string _value = "";

    public Text() => RaycastTarget = false;

    /// <summary>Size in canvas units for UI text, in world units per line for world text.</summary>
    public float FontSize = 48f;
    public TextAlign Alignment = TextAlign.Center;
    public bool Bold;
    public Color OutlineColor = Color.Clear;
    public float OutlineWidth;

    /// <summary>World text only: keep turned to the camera.</summary>
    public bool FaceCamera = true;

    /// <summary>Counts changes of <see cref="Value"/>, so a renderer can cache the laid-out text.</summary>
    public int Version { get; private set; }

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (string.Equals(_value, value, StringComparison.Ordinal))
            {
                return;
            }
            _value = value;
            Version++;
        }
    }

    public bool IsWorldText => GameObject.GetComponent<RectTransform>() is null;
}
