using System.Numerics;

namespace GymTower.Desktop;

/// <summary>
/// Everything the still part of the 3D view is drawn from: the camera, where the view lies in the window
/// (in render pixels, from the bottom as GL counts), the sky's two colours and which build of the baked room.
/// </summary>
internal readonly record struct StillView(Matrix4x4 ViewProjection, int Left, int Bottom, int Width, int Height, uint SkyTop, uint SkyBottom, int Build);
