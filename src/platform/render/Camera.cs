namespace GymTower.Platform;

/// <summary>
/// A view into the world from its object's placement, looking along its forward axis. Of the
/// cameras that are shown and enabled, the one of highest priority draws; among equals, the one
/// enabled last.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView = 50f;
    public int Priority;
    public float NearClip = 0.1f;
    public float FarClip = 500f;
    public Color Background = Color.FromHex("#F4EDE4");

    /// <summary>A second background colour for a vertical gradient (Clear for a flat colour).</summary>
    public Color BackgroundBottom = Color.Clear;
    public DepthTextureMode DepthTextureMode;

    /// <summary>The camera that draws now, or null.</summary>
    public static Camera? Active(Engine engine)
    {
        // The registry lists cameras in the order they were enabled, so ">=" lets the later of equals win.
        var cameras = engine.Registry<Camera>();
        Camera? best = null;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (best is null || camera.Priority >= best.Priority)
            {
                best = camera;
            }
        }
        return best;
    }
}
