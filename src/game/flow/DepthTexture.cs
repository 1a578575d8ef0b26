using GymTower.Platform;

namespace GymTower.Game.Flow;

/// <summary>Makes its camera render the scene depth, for the effects that read it.</summary>
public class DepthTexture : Component
{
    private Camera cam = null!;

    protected override void Start()
    {
        cam = GetComponent<Camera>()!;
        cam.DepthTextureMode = DepthTextureMode.Depth;
    }
}
