namespace GymTower.Platform;

/// <summary>
/// A view into the world from its object's placement, looking along its forward axis. Of the
/// cameras that are shown and enabled, the one of highest priority draws; among equals, the one
/// enabled last.
/// </summary>
public sealed class Camera : Component
{
    private static long _enableCounter;

    public float FieldOfView = 50f;
    public int Priority;
    public float NearClip = 0.1f;
    public float FarClip = 500f;
    public Color Background = Color.FromHex("#F4EDE4");

    /// <summary>A second background colour for a vertical gradient (Clear for a flat colour).</summary>
    public Color BackgroundBottom = Color.Clear;
    public DepthTextureMode DepthTextureMode;

    internal long EnabledOrder { get; private set; }

    /// <summary>The camera that draws now, or null.</summary>
    public static Camera? Active(Engine engine)
    {
        Camera? best = null;
        foreach (var camera in engine.FindObjectsOfType<Camera>())
        {
            if (!camera.Enabled)
            {
                continue;
            }
            if (best is null || camera.Priority > best.Priority || (camera.Priority == best.Priority && camera.EnabledOrder > best.EnabledOrder))
            {
                best = camera;
            }
        }
        return best;
    }

    protected internal override void OnEnable() => EnabledOrder = Interlocked.Increment(ref _enableCounter);
}
