/*
 * Combines as bit flags: Depth with DepthNormals gives 3, None neither.
 */
namespace GymTower.Platform;

[Flags]
public enum DepthTextureMode
{
    None = 0,
    Depth = 1,
    DepthNormals = 2,
}
