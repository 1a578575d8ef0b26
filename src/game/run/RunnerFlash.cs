using GymTower.Platform;

namespace GymTower.Game.Run;

/// <summary>
/// On the runner's body: a hit tints every shape of the figure in the flash colour, solid at first so
/// it cannot be missed, then blinking, then back to the figure's own colours.
/// </summary>
public class RunnerFlash : Component
{
    public Color FlashColor = Color.FromHex("#E94F4F");

    /// <summary>How far each shape's colour goes towards the flash colour.</summary>
    public float Strength = 0.75f;
    public float SolidSeconds = 0.2f;
    public float Seconds = 0.6f;
    public float BlinkSeconds = 0.08f;

    [NotCloned]
    private ShapeRenderer[] _shapes = [];

    [NotCloned]
    private Color[] _own = [];

    [NotCloned]
    private float _start;

    [NotCloned]
    private bool _tinted;

    public bool Flashing { get; private set; }

    public void Flash()
    {
        if (_shapes.Length == 0)
        {
            _shapes = [.. GameObject.GetComponentsInChildren<ShapeRenderer>()];
            _own = [.. _shapes.Select(static s => s.Color)];
        }
        _start = Engine.Time.Time;
        Flashing = true;
        Tint(true);
    }

    protected override void Update()
    {
        if (!Flashing)
        {
            return;
        }
        var t = Engine.Time.Time - _start;
        if (t >= Seconds)
        {
            Flashing = false;
            Tint(false);
            return;
        }
        Tint(t < SolidSeconds || ((int)((t - SolidSeconds) / BlinkSeconds) % 2) == 1);
    }

    // A flash cut off by the runner's screen going away leaves no tinted figure behind.
    protected override void OnDisable()
    {
        Flashing = false;
        Tint(false);
    }

    private void Tint(bool on)
    {
        if (on == _tinted && Flashing)
        {
            return;
        }
        _tinted = on;
        for (var i = 0; i < _shapes.Length; i++)
        {
            _shapes[i].Color = on ? _own[i].Lerp(FlashColor, Strength) : _own[i];
        }
    }
}
