/*
 * Renders a camera's view in passes: opaque shapes as they are found, translucent ones from far to
 * near, particles, then overlays with the depth test off. Shapes share a few small meshes, each
 * placed by a model matrix that ends in the z mirror, and one material whose surface is set again
 * before every mesh. The 3D pass borrows rlgl's viewport and matrices, so it flushes the batch
 * before switching them and puts them back for the 2D drawing after it. The background is a
 * separate 2D call that has to come first, or it would cover the scene.
 */
using System.Numerics;
using GymTower.Platform;
using Raylib_cs;
using GColor = GymTower.Platform.Color;

namespace GymTower.Desktop;

/// <summary>
/// Draws the 3D view from the active camera: background, shapes, particles. The engine's world is
/// left-handed (+z forward) and raylib's right-handed, so every position, rotation and the camera are
/// mirrored in z on the way in; what a scene puts on the left stays on the left.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // Towards the key light, in the engine's world: from above, left and in front of a camera looking along +z.
    private static readonly Vector3 TowardsLight = Vector3.Normalize(new Vector3(-0.45f, 0.85f, -0.45f));
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly LitShader _shader;
    private readonly Mesh _cube;
    private readonly Mesh _sphere;
    private readonly Mesh _cylinder;
    private readonly Mesh _plane;
    private readonly Mesh _torus;
    private Material _material;
    /// <summary>
    /// Both lists are refilled on each draw and keep their capacity; the distance held here is
    /// squared.
    /// </summary>
    private readonly List<(ShapeRenderer Shape, float Distance)> _blended = [];
    private readonly List<ShapeRenderer> _overlays = [];

    /// <summary>
    /// Generating a mesh uploads it to the graphics card, so raylib's window must already be open.
    /// </summary>
    public SceneRenderer()
    {
        _shader = new LitShader();
        _cube = Raylib.GenMeshCube(1f, 1f, 1f);
        _sphere = Raylib.GenMeshSphere(0.5f, 14, 24);
        _cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 28);
        _plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        // raylib's torus of size s has a ring radius of s/2 and a tube of radius r·s/2, standing in the xy plane.
        _torus = Raylib.GenMeshTorus(TorusTube, 1f, 32, 14);
        _material = Raylib.LoadMaterialDefault();
        if (_shader.IsValid)
        {
            _material.Shader = _shader.Shader;
        }
    }

    /// <summary>
    /// The ring mesh is 1 + 0.3 = 1.3 across and 0.3 thick; the torus case divides by these
    /// numbers, so mesh and scaling must use the same value.
    /// </summary>
    private const float TorusTube = 0.3f;

    public bool ShaderWorks => _shader.IsValid;

    /// <summary>The raylib camera of the active camera, for projecting world points; null when no camera draws.</summary>
    public static Camera3D? CameraOf(Camera? camera)
    {
        if (camera is null)
        {
            return null;
        }
        var t = camera.Transform;
        var eye = Flip(t.Position);
        return new Camera3D
        {
            Position = eye,
            Target = eye + Flip(t.Forward),
            Up = Flip(t.Up),
            FovY = Math.Clamp(camera.FieldOfView, 1f, 170f),
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>
    /// Serves points and directions alike, and undoes itself when applied twice.
    /// </summary>
    public static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);

    public void DrawBackground(Camera? camera, ViewLayout view)
    {
        // Without a camera a fixed colour fills the view. A bottom colour with alpha 0 counts as
        // unset and gives a flat fill, and both ends are forced opaque.
        var top = camera?.Background ?? GColor.FromHex("#F4EDE4");
        var bottom = camera is { BackgroundBottom.A: > 0 } ? camera.BackgroundBottom : top;
        Raylib.DrawRectangleGradientV((int)view.X, (int)view.Y, (int)view.Width, (int)view.Height, Paint.Rl(top.WithAlphaByte(255)), Paint.Rl(bottom.WithAlphaByte(255)));
    }

    public void Draw(Engine engine, Camera camera, ViewLayout view)
    {
        var rlCamera = CameraOf(camera)!.Value;
        // Shapes batched so far must reach the screen under the 2D matrices, before these are
        // replaced.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        var renderHeight = Raylib.GetRenderHeight();
        var scale = view.PixelScale;
        // OpenGL counts the viewport from the bottom edge, the view from the top: with a render
        // height of 1000, scale 2, Y 50 and height 400, the bottom lies at 1000 - 900 = 100.
        Rlgl.Viewport(
            (int)MathF.Round(view.X * scale),
            (int)MathF.Round(renderHeight - ((view.Y + view.Height) * scale)),
            view.PixelWidth,
            view.PixelHeight);
        var aspect = view.Width / view.Height;
        // The far plane stays at least one unit beyond the near one: near 0.3 and far 0.2 give
        // 1.3.
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(rlCamera.FovY * MathF.PI / 180f, aspect, Math.Max(0.01f, camera.NearClip), Math.Max(camera.NearClip + 1f, camera.FarClip)));
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(rlCamera.Position, rlCamera.Target, rlCamera.Up));
        Rlgl.EnableDepthTest();
        // The z mirror reverses the winding of triangles, so culling would drop the faces that
        // should show.
        Rlgl.DisableBackfaceCulling();
        _shader.SetLight(Flip(TowardsLight));

        var eye = camera.Transform.Position;
        _blended.Clear();
        _overlays.Clear();
        foreach (var shape in engine.FindObjectsOfType<ShapeRenderer>())
        {
            if (!shape.Enabled || shape.Color.A == 0)
            {
                continue;
            }
            // Tested before the alpha, so a translucent overlay still goes on top and is not
            // sorted.
            if (shape.Overlay)
            {
                _overlays.Add(shape);
            }
            else if (shape.Color.A < 255)
            {
                _blended.Add((shape, Vector3.DistanceSquared(eye, shape.Transform.Position)));
            }
            else
            {
                DrawShape(shape);
            }
        }
        // Farthest first, so nearer ones blend over what lies behind them. Squared distances sort
        // the same as real ones: 9 comes before 4.
        _blended.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (shape, _) in _blended)
        {
            DrawShape(shape);
        }
        DrawParticles(engine);
        // Particles are only batched, unlike meshes, which draw at once; flushed later, they would
        // lose the depth test and land over the overlays.
        Rlgl.DrawRenderBatchActive();
        if (_overlays.Count > 0)
        {
            Rlgl.DisableDepthTest();
            foreach (var shape in _overlays)
            {
                DrawShape(shape);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), renderHeight);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    private void DrawShape(ShapeRenderer shape)
    {
        var world = shape.Transform.LocalToWorldMatrix;
        var size = shape.Size;
        // Matrices apply from left to right: the offset is in the shape's own space, so it turns
        // and scales with the transform, but Size does not stretch it.
        var place = Matrix4x4.CreateTranslation(shape.Offset) * world * Mirror;
        switch (shape.Shape)
        {
            case ShapeKind.Cube:
                Draw(_cube, shape, size, Matrix4x4.CreateScale(size) * place);
                break;
            case ShapeKind.Sphere:
                Draw(_sphere, shape, size, Matrix4x4.CreateScale(size) * place);
                break;
            case ShapeKind.Cylinder:
            case ShapeKind.Disc:
                // raylib's cylinder stands on y = 0, so it is centred before scaling: with Size.Y
                // 2, 0..1 becomes -0.5..0.5, then -1..1.
                Draw(_cylinder, shape, size, Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * Matrix4x4.CreateScale(size) * place);
                break;
            case ShapeKind.Plane:
                // The mesh is flat, so Size.Y has no effect.
                Draw(_plane, shape, size, Matrix4x4.CreateScale(size.X, 1f, size.Z) * place);
                break;
            case ShapeKind.Torus:
                // Laid flat, scaled so that Size.X is the outer diameter and Size.Y the thickness of the tube.
                var outer = 1f + TorusTube;
                // The turn comes first so that Y scales the thickness: Size.X 2.6 gives 2.6 / 1.3
                // = 2, and Size.Y 0.6 gives 0.6 / 0.3 = 2.
                Draw(_torus, shape, size,
                    Matrix4x4.CreateRotationX(MathF.PI / 2f)
                    * Matrix4x4.CreateScale(size.X / outer, size.Y / TorusTube, size.Z / outer)
                    * place);
                break;
            case ShapeKind.Capsule:
                DrawCapsule(shape, size, place);
                break;
        }
    }

    private void DrawCapsule(ShapeRenderer shape, Vector3 size, Matrix4x4 place)
    {
        // Size (1, 3, 1) gives a diameter of 1, a body of 2 and caps centred at y = ±1, reaching
        // ±1.5. Size (2, 1, 2) leaves no body and becomes one flattened sphere.
        var diameter = Math.Min(size.X, size.Y);
        var body = size.Y - diameter;
        if (body <= 1e-4f)
        {
            Draw(_sphere, shape, size, Matrix4x4.CreateScale(size) * place);
            return;
        }
        var cap = new Vector3(size.X, diameter, size.Z);
        Draw(_cylinder, shape, size, Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * Matrix4x4.CreateScale(size.X, body, size.Z) * place);
        Draw(_sphere, shape, size, Matrix4x4.CreateScale(cap) * Matrix4x4.CreateTranslation(0f, body / 2f, 0f) * place);
        Draw(_sphere, shape, size, Matrix4x4.CreateScale(cap) * Matrix4x4.CreateTranslation(0f, -body / 2f, 0f) * place);
    }

    private void Draw(Mesh mesh, ShapeRenderer shape, Vector3 size, Matrix4x4 model)
    {
        if (_shader.IsValid)
        {
            _shader.SetSurface(size, shape.Color, (int)shape.Pattern, shape.PatternColor, Math.Max(0.01f, shape.PatternScale), shape.PatternScroll, shape.Emission);
        }
        else
        {
            // Without the shader only the colour is kept; pattern and emission are not drawn.
            SetFlatColour(shape.Color);
        }
        // System.Numerics keeps the translation in the last row, raylib in the last column.
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(model));
    }

    private unsafe void SetFlatColour(GColor color) => _material.Maps[(int)MaterialMapIndex.Albedo].Color = Paint.Rl(color);

    private static void DrawParticles(Engine engine)
    {
        foreach (var effect in engine.FindObjectsOfType<ParticleEffect>())
        {
            if (!effect.Enabled || effect.AliveCount == 0)
            {
                continue;
            }
            foreach (ref readonly var p in effect.Particles)
            {
                // Expired particles can still be in the span, so each one's age is checked.
                if (p.Age >= p.Lifetime)
                {
                    continue;
                }
                var (color, size) = effect.Look(p);
                if (color.A == 0 || size <= 0f)
                {
                    continue;
                }
                // The size is a diameter, hence the half; few rings and slices keep each sphere
                // cheap.
                Raylib.DrawSphereEx(Flip(p.Position), size / 2f, 4, 7, Paint.Rl(color));
            }
        }
    }

    /// <summary>
    /// Call while the window is still open, since the meshes are freed on the graphics card.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_cylinder);
        Raylib.UnloadMesh(_plane);
        Raylib.UnloadMesh(_torus);
        _shader.Dispose();
    }
}
