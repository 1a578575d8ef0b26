using System.Numerics;
using GymTower.Platform;
using Raylib_cs;
using GColor = GymTower.Platform.Color;
using RColor = Raylib_cs.Color;

namespace GymTower.Desktop;

/// <summary>
/// Draws the 3D view from the active camera: background, shapes, particles. The engine's world is
/// left-handed (+z forward) and raylib's right-handed, so every position, rotation and the camera are
/// mirrored in z on the way in; what a scene puts on the left stays on the left.
/// Most of a building stands still, so each shape's instance is kept from frame to frame and worked out
/// again only when its placement (anywhere up its parents) or its look changes; shapes of one mesh are
/// one instanced draw, and what the camera cannot see is left out.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // Towards the key light, in the engine's world: from above, left and in front of a camera looking along +z.
    private static readonly Vector3 TowardsLight = Vector3.Normalize(new Vector3(-0.45f, 0.85f, -0.45f));
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    private const float TorusTube = 0.3f;
    // Round shapes come in several sizes of mesh, picked by how wide the shape is on screen: a hand a few
    // pixels across looks no different with a tenth of the vertices, and vertices are what a software
    // renderer pays for.
    private const int CubeMesh = 0;
    private const int PlaneMesh = 1;
    private const int ParticleMesh = 2;
    private const int SphereMesh = 3;
    private const int CylinderMesh = SphereMesh + MeshDetail.Levels;
    private const int CapsuleMesh = CylinderMesh + MeshDetail.Levels;
    private const int TorusMesh = CapsuleMesh + MeshDetail.Levels;
    private const int FirstRoundMesh = SphereMesh;
    private const int MeshCount = TorusMesh + MeshDetail.Levels;

    // Every placement is mirrored into raylib's world, so a shape's outside winds clockwise on screen and the
    // faces to cull are GL's front faces; a shape mirrored once more by its own transform is the other way.
    private const int CullFront = 0;
    private const int CullBack = 1;

    // Triangles drawn at most between two finishes where a frame draws the whole room, and the count of
    // moving ones above which it does: a full building's workers alone stay under it.
    private const int SettleTriangles = 12000;
    private const int HeavyTriangles = 48000;

    private readonly LitShader _shader;
    private readonly ShapeBatch? _batch;
    private readonly BakedShader _bakedShader;
    private readonly StaticChunks? _chunks;
    private readonly StillLayer _still;
    private readonly GlDriver _driver;

    // A shape that has not moved since it first showed is baked after a couple of frames: a scene that has
    // just loaded would otherwise draw every wall and chair one by one for half a second, which on a
    // software renderer is the heaviest work (and memory) of the whole run. Once it has moved it must stand
    // still for StillFrames, and each time it moves again after that it waits twice as long, so something
    // that stirs now and then stops costing rebuilds.
    private const int FirstStillFrames = 2;
    private const int StillFrames = 30;
    private ShapeSlot[] _slots = new ShapeSlot[256];
    private int _slotCount;
    private int[] _freeSlots = new int[64];
    private int _freeCount;
    private int _frame;

    // This frame's visible shapes by slot: opaque ones by mesh, blended ones with their distance, overlays.
    // Opaque runs: one per mesh, then one per mesh of inside-out shapes.
    private readonly int[][] _opaque = new int[2 * MeshCount][];
    private readonly int[] _opaqueCount = new int[2 * MeshCount];
    private (int Slot, float Distance)[] _blended = new (int, float)[64];
    private int _blendedCount;
    private int[] _overlays = new int[16];
    private int _overlayCount;
    private readonly NativeBuffer<ShapeInstance> _upload = new(4096);
    private int _uploadCount;

    public SceneRenderer(GlDriver driver)
    {
        _driver = driver;
        _still = new StillLayer(driver.Software, driver);
        _shader = new LitShader();
        _bakedShader = new BakedShader();
        for (var i = 0; i < _opaque.Length; i++)
        {
            _opaque[i] = new int[64];
        }
        if (_shader.IsValid)
        {
            ShapeMesh[] meshes =
            [
                ShapeMesh.Cube(),
                ShapeMesh.Plane(),
                ShapeMesh.Sphere(6, 4),
                ShapeMesh.Sphere(5, 3), ShapeMesh.Sphere(7, 4), ShapeMesh.Sphere(10, 6), ShapeMesh.Sphere(16, 8),
                ShapeMesh.Cylinder(5), ShapeMesh.Cylinder(7), ShapeMesh.Cylinder(10), ShapeMesh.Cylinder(18),
                ShapeMesh.Sphere(5, 2, capsule: true), ShapeMesh.Sphere(6, 4, capsule: true), ShapeMesh.Sphere(9, 6, capsule: true),
                ShapeMesh.Sphere(14, 8, capsule: true),
                ShapeMesh.Torus(6, 3, TorusTube), ShapeMesh.Torus(10, 4, TorusTube), ShapeMesh.Torus(14, 6, TorusTube),
                ShapeMesh.Torus(24, 8, TorusTube),
            ];
            _batch = new ShapeBatch(_shader, meshes);
            if (_bakedShader.IsValid)
            {
                _chunks = new StaticChunks(_bakedShader, meshes, driver);
            }
        }
    }

    public bool ShaderWorks => _shader.IsValid && _bakedShader.IsValid;

    /// <summary>The still layer the last frame copied its room from, or null when it drew the room itself.</summary>
    public StillLayer? CopiedStill { get; private set; }

    /// <summary>
    /// The window's rows (render pixels from its top, the end excluded) that the last frame's moving shapes
    /// and sparks may have drawn in; empty when none. Everywhere else the frame shows the still layer alone.
    /// </summary>
    public (int Top, int Bottom) MovingRows { get; private set; }

    // The rows the moving shapes of this frame reach, as shares of the view's height.
    private float _movingTop;
    private float _movingBottom;

    private bool _uncleared;

    /// <summary>
    /// Whether the window may skip clearing this frame: the kept picture is about to be laid over all of it,
    /// colour and depth alike, and a software renderer would fill every pixel twice. Should the frame turn
    /// out to draw the room instead (the camera moved), it clears the depth itself.
    /// </summary>
    public unsafe bool CoversWindow(Camera? camera, ViewLayout view)
    {
        var scale = view.PixelScale;
        _uncleared = camera is not null && _chunks is not null && _still.Holds && Gl.Clear != null
            && MathF.Round(view.X * scale) <= 0f && MathF.Round(view.Y * scale) <= 0f
            && view.PixelWidth >= Raylib.GetRenderWidth() && view.PixelHeight >= Raylib.GetRenderHeight();
        return _uncleared;
    }

    /// <summary>
    /// The raylib camera of the active camera, for projecting world points into <paramref name="area"/>
    /// (the view, or the world round it); null when no camera draws.
    /// </summary>
    public static Camera3D? CameraOf(Camera? camera, in ViewLayout area)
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
            FovY = area.FieldOfView(Math.Clamp(camera.FieldOfView, 1f, 170f)),
            Projection = CameraProjection.Perspective,
        };
    }

    public static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static void DrawBackground(Camera? camera, ViewLayout view)
    {
        var (top, bottom) = SkyOf(camera);
        Raylib.DrawRectangleGradientV((int)view.X, (int)view.Y, (int)view.Width, (int)view.Height, top, bottom);
    }

    private static (RColor Top, RColor Bottom) SkyOf(Camera? camera)
    {
        var top = camera?.Background ?? GColor.FromHex("#F4EDE4");
        var bottom = camera is { BackgroundBottom.A: > 0 } ? camera.BackgroundBottom : top;
        return (Paint.Rl(top.WithAlphaByte(255)), Paint.Rl(bottom.WithAlphaByte(255)));
    }

    /// <summary>The background and the 3D view from the camera.</summary>
    /// <param name="overlay">Laid over the still room where nothing moves, when the room is copied from the still layer.</param>
    /// <param name="alsoMoving">Rows (window render pixels from the top) that something drawn after the 3D view moves in.</param>
    public void Draw(Engine engine, Camera camera, ViewLayout view, IStillOverlay? overlay = null, (int Top, int Bottom) alsoMoving = default)
    {
        CopiedStill = null;
        MovingRows = default;
        if (_batch is null)
        {
            DrawBackground(camera, view);
            return;
        }
        var rlCamera = CameraOf(camera, view)!.Value;
        var aspect = view.Width / view.Height;
        var near = Math.Max(0.01f, camera.NearClip);
        var far = Math.Max(camera.NearClip + 1f, camera.FarClip);
        var frustum = new ViewFrustum(rlCamera.Position, rlCamera.Target, rlCamera.Up, rlCamera.FovY, aspect, near, far);
        // Pixels a unit covers at a distance of one unit, for sizing round shapes on screen.
        var pixelsPerUnit = view.PixelHeight / (2f * MathF.Tan(rlCamera.FovY * MathF.PI / 360f));
        Collect(engine, frustum, rlCamera.Position, pixelsPerUnit);

        var projection = Raymath.MatrixPerspective(rlCamera.FovY * MathF.PI / 180f, aspect, near, far);
        var look = Raymath.MatrixLookAt(rlCamera.Position, rlCamera.Target, rlCamera.Up);
        var viewProjection = Raymath.MatrixMultiply(look, projection);
        var scale = view.PixelScale;
        var (skyTop, skyBottom) = SkyOf(camera);
        var still = new StillView(
            viewProjection,
            (int)MathF.Round(view.X * scale),
            (int)MathF.Round(Raylib.GetRenderHeight() - ((view.Y + view.Height) * scale)),
            view.PixelWidth,
            view.PixelHeight,
            Pack(skyTop),
            Pack(skyBottom),
            _chunks?.Builds ?? 0);
        var step = _chunks is null ? StillStep.Draw : _still.Next(still);
        if (step == StillStep.Keep)
        {
            _still.Begin(still);
            Raylib.DrawRectangleGradientV(0, 0, still.Width, still.Height, skyTop, skyBottom);
            Begin3D(0, 0, still.Width, still.Height);
            Rlgl.DisableColorBlend();
            DrawBaked(_still.Projection(still), frustum, SettleTriangles);
            End3D();
            _still.End(still);
            Raylib.BeginScissorMode((int)view.X, (int)view.Y, (int)view.Width, (int)view.Height);
            step = StillStep.Copy;
        }
        if (step == StillStep.Copy)
        {
            _still.CopyOut(still);
            CopiedStill = _still;
            var top = Raylib.GetRenderHeight() - (still.Bottom + still.Height);
            // A pixel to spare each way for the rasteriser's rounding of an edge.
            MovingRows = _movingTop < _movingBottom
                ? (top + (int)MathF.Floor(_movingTop * still.Height) - 2, top + (int)MathF.Ceiling(_movingBottom * still.Height) + 2)
                : default;
            overlay?.OverStill(_still, UnionRows(MovingRows, alsoMoving));
        }
        else
        {
            if (_uncleared)
            {
                ClearDepth();
            }
            DrawBackground(camera, view);
        }
        _uncleared = false;

        Begin3D(still.Left, still.Bottom, still.Width, still.Height);
        _shader.Begin(viewProjection, Flip(TowardsLight));
        _batch.Upload(_upload.AsSpan(0, _uploadCount));

        // The moving shapes first: workers stand in front of the baked room, and what is drawn in front
        // first spares the rasteriser the pixels behind it. Opaque shapes need no blending, which a
        // software renderer would otherwise do for every pixel.
        Rlgl.DisableColorBlend();
        var at = 0;
        var queued = 0;
        var settleAfter = OpaqueTriangles() > HeavyTriangles ? SettleTriangles : int.MaxValue;
        for (var run = 0; run < _opaque.Length; run++)
        {
            Rlgl.SetCullFace(run < MeshCount ? CullFront : CullBack);
            var mesh = run % MeshCount;
            var left = _opaqueCount[run];
            while (left > 0)
            {
                // A scene's first frames, before its room is baked, draw every shape here.
                var count = settleAfter == int.MaxValue ? left : Math.Min(left, Math.Max(1, (settleAfter - queued) / _batch.TrianglesOf(mesh)));
                _batch.Draw(mesh, at, count);
                at += count;
                left -= count;
                queued += count * _batch.TrianglesOf(mesh);
                if (queued >= settleAfter)
                {
                    _driver.Settle();
                    queued = 0;
                }
            }
        }
        if (step == StillStep.Draw && _chunks is not null)
        {
            DrawBaked(viewProjection, frustum);
            _shader.Begin(viewProjection, Flip(TowardsLight));
        }
        Rlgl.EnableColorBlend();
        // Blended shapes, farthest first, each its own draw so the order holds across meshes. Their far
        // side shows through their near one (tinted glass is two panes deep), so nothing is culled.
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < _blendedCount; i++)
        {
            _batch.Draw(_slots[_blended[i].Slot].DrawMesh, at++, 1);
        }
        var particles = _uploadCount - at - _overlayCount;
        _batch.Draw(ParticleMesh, at, particles);
        at += particles;
        if (_overlayCount > 0)
        {
            Rlgl.DisableDepthTest();
            for (var i = 0; i < _overlayCount; i++)
            {
                _batch.Draw(_slots[_overlays[i]].DrawMesh, at++, 1);
            }
        }
        ShapeBatch.End();
        End3D();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    private static unsafe void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Gl.Clear(Gl.DepthBit);
    }

    private int OpaqueTriangles()
    {
        var triangles = 0;
        for (var run = 0; run < _opaque.Length; run++)
        {
            triangles += _opaqueCount[run] * _batch!.TrianglesOf(run % MeshCount);
        }
        return triangles;
    }

    private static int StillNeeded(int unbaked) => unbaked == 0 ? FirstStillFrames : StillFrames << Math.Min(unbaked - 1, 5);

    private static uint Pack(RColor c) => (uint)(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24));

    private static void Begin3D(int left, int bottom, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(left, bottom, width, height);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
    }

    private static void End3D()
    {
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
        // The rest of the frame is drawn as it always was, without culling.
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableBackfaceCulling();
    }

    private void DrawBaked(Matrix4x4 viewProjection, in ViewFrustum frustum, int settleAfter = int.MaxValue)
    {
        Rlgl.SetCullFace(CullFront);
        _bakedShader.Begin(viewProjection, Flip(TowardsLight));
        _chunks!.Draw(frustum, settleAfter);
    }

    /// <summary>Brings every shown shape's instance up to date and lays this frame's instances out in drawing order.</summary>
    private void Collect(Engine engine, in ViewFrustum frustum, Vector3 eye, float pixelsPerUnit)
    {
        _frame++;
        (_movingTop, _movingBottom) = (1f, 0f);
        Array.Clear(_opaqueCount);
        _blendedCount = 0;
        _overlayCount = 0;
        var shapes = engine.Registry<ShapeRenderer>();
        if (shapes.Count > _slots.Length)
        {
            // Sized once for the scene as it loads, not doubled step by step through the large-object heap.
            Array.Resize(ref _slots, (int)BitOperations.RoundUpToPowerOf2((uint)(shapes.Count + (shapes.Count / 2))));
        }
        foreach (var shape in shapes)
        {
            if (!shape.Enabled || shape.Color.A == 0)
            {
                continue;
            }
            ref var slot = ref SlotOf(shape);
            slot.Seen = _frame;
            var stamp = shape.Transform.ChangedAtInChain;
            var look = ShapeLook.Of(shape);
            var index = shape.RenderSlot;
            if (!slot.Known || stamp != slot.Stamp || look != slot.Look)
            {
                if (slot.Chunk >= 0)
                {
                    _chunks!.Leave(_slots, index);
                    slot.Unbaked++;
                }
                Place(ref slot, shape, look);
                slot.Stamp = stamp;
                slot.Look = look;
                slot.Known = true;
                slot.Still = 0;
            }
            else
            {
                slot.Still++;
            }
            if (slot.Chunk >= 0)
            {
                _chunks!.Seen(slot.Chunk);
                continue;
            }
            slot.DrawMesh = slot.Mesh;
            if (slot.Mesh >= FirstRoundMesh)
            {
                slot.DrawMesh += MeshDetail.Level(slot.RoundWidth * pixelsPerUnit / Math.Max(frustum.Depth(slot.Centre), 0.01f));
            }
            if (_chunks is not null && !look.Overlay && look.Color.A == 255 && slot.Still >= StillNeeded(slot.Unbaked))
            {
                _chunks.Join(_slots, index);
                _chunks.Seen(slot.Chunk);
                continue;
            }
            if (!frustum.Sees(slot.Centre, slot.Radius))
            {
                continue;
            }
            Moving(frustum, slot.Centre, slot.Radius);
            if (look.Overlay)
            {
                Push(ref _overlays, ref _overlayCount, index);
            }
            else if (look.Color.A < 255)
            {
                if (_blendedCount == _blended.Length)
                {
                    Array.Resize(ref _blended, _blended.Length * 2);
                }
                _blended[_blendedCount++] = (index, Vector3.DistanceSquared(eye, slot.Centre));
            }
            else
            {
                var run = slot.DrawMesh + (slot.Inverted ? MeshCount : 0);
                Push(ref _opaque[run], ref _opaqueCount[run], index);
            }
        }
        _chunks?.EndFrame(_slots, _frame);
        ReleaseGone();

        var needed = _overlayCount + _blendedCount;
        for (var run = 0; run < _opaque.Length; run++)
        {
            needed += _opaqueCount[run];
        }
        _uploadCount = 0;
        Reserve(needed);
        for (var run = 0; run < _opaque.Length; run++)
        {
            var list = _opaque[run];
            for (var i = 0; i < _opaqueCount[run]; i++)
            {
                _upload[_uploadCount++] = _slots[list[i]].Instance;
            }
        }
        _blended.AsSpan(0, _blendedCount).Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        for (var i = 0; i < _blendedCount; i++)
        {
            _upload[_uploadCount++] = _slots[_blended[i].Slot].Instance;
        }
        CollectParticles(engine, frustum);
        for (var i = 0; i < _overlayCount; i++)
        {
            Reserve(_uploadCount + 1);
            _upload[_uploadCount++] = _slots[_overlays[i]].Instance;
        }
    }

    /// <summary>The rows of both ranges and between them; an empty range adds none.</summary>
    public static (int Top, int Bottom) UnionRows((int Top, int Bottom) a, (int Top, int Bottom) b) =>
        a.Top >= a.Bottom ? b : b.Top >= b.Bottom ? a : (Math.Min(a.Top, b.Top), Math.Max(a.Bottom, b.Bottom));

    private void Moving(in ViewFrustum frustum, Vector3 centre, float radius)
    {
        var (top, bottom) = frustum.Rows(centre, radius);
        _movingTop = MathF.Min(_movingTop, top);
        _movingBottom = MathF.Max(_movingBottom, bottom);
    }

    private void CollectParticles(Engine engine, in ViewFrustum frustum)
    {
        foreach (var effect in engine.Registry<ParticleEffect>())
        {
            if (!effect.Enabled || effect.AliveCount == 0)
            {
                continue;
            }
            foreach (ref readonly var p in effect.Particles)
            {
                if (p.Age >= p.Lifetime)
                {
                    continue;
                }
                var (color, size) = effect.Look(p);
                var at = Flip(p.Position);
                if (color.A == 0 || size <= 0f || !frustum.Sees(at, size))
                {
                    continue;
                }
                Moving(frustum, at, size);
                Reserve(_uploadCount + 1);
                ref var instance = ref _upload[_uploadCount++];
                instance.SetPlacement(Matrix4x4.CreateTranslation(at), new Vector3(size), 0f);
                instance.Color = ShapeInstance.Pack(color);
                instance.PatternColor = 0;
                // Sparks glow in their own colour, as they always have.
                instance.SetPattern(0f, 1f, 0f, 1f);
            }
        }
    }

    private static void Place(ref ShapeSlot slot, ShapeRenderer shape, in ShapeLook look)
    {
        var place = Matrix4x4.CreateTranslation(look.Offset) * shape.Transform.LocalToWorldMatrix * Mirror;
        var size = look.Size;
        var stretch = size;
        var halfBody = 0f;
        switch (look.Shape)
        {
            case ShapeKind.Cube:
                slot.Mesh = CubeMesh;
                break;
            case ShapeKind.Sphere:
                slot.Mesh = SphereMesh;
                break;
            case ShapeKind.Cylinder:
            case ShapeKind.Disc:
                slot.Mesh = CylinderMesh;
                break;
            case ShapeKind.Plane:
                slot.Mesh = PlaneMesh;
                stretch = new Vector3(size.X, 1f, size.Z);
                break;
            case ShapeKind.Torus:
                slot.Mesh = TorusMesh;
                break;
            default:
                // A capsule: round ends of the smaller of width and height, the rest a straight body.
                slot.Mesh = CapsuleMesh;
                var diameter = Math.Min(size.X, size.Y);
                var body = size.Y - diameter;
                if (body > 1e-4f)
                {
                    stretch = new Vector3(size.X, diameter, size.Z);
                    halfBody = body / 2f;
                }
                break;
        }
        slot.Instance.SetPlacement(place, stretch, halfBody);
        slot.Inverted = (Matrix4x4.CreateScale(stretch) * place).GetDeterminant() > 0f;
        slot.Instance.Color = ShapeInstance.Pack(look.Color);
        slot.Instance.PatternColor = ShapeInstance.Pack(look.PatternColor);
        slot.Instance.SetPattern((float)look.Pattern, Math.Max(0.01f, look.PatternScale), look.PatternScroll, look.Emission);
        slot.Centre = Vector3.Transform(Vector3.Zero, place);
        var axes = MathF.Max(new Vector3(place.M11, place.M12, place.M13).Length(),
            MathF.Max(new Vector3(place.M21, place.M22, place.M23).Length(), new Vector3(place.M31, place.M32, place.M33).Length()));
        slot.Radius = ((0.5f * stretch.Length()) + halfBody) * axes;
        slot.RoundWidth = MeshDetail.RoundWidth(stretch, place, acrossOnly: slot.Mesh is CylinderMesh or TorusMesh);
    }

    private ref ShapeSlot SlotOf(ShapeRenderer shape)
    {
        var index = shape.RenderSlot;
        if (index >= 0 && index < _slotCount && ReferenceEquals(_slots[index].Shape, shape))
        {
            return ref _slots[index];
        }
        if (_freeCount > 0)
        {
            index = _freeSlots[--_freeCount];
        }
        else
        {
            if (_slotCount == _slots.Length)
            {
                Array.Resize(ref _slots, _slots.Length * 2);
            }
            index = _slotCount++;
        }
        _slots[index] = new ShapeSlot { Shape = shape, Chunk = -1 };
        shape.RenderSlot = index;
        return ref _slots[index];
    }

    /// <summary>Forgets destroyed shapes, so their slots serve new ones; hidden ones keep theirs for when they show again.</summary>
    private void ReleaseGone()
    {
        for (var i = 0; i < _slotCount; i++)
        {
            ref var slot = ref _slots[i];
            if (slot.Shape is null || slot.Seen == _frame || slot.Shape.IsAlive)
            {
                continue;
            }
            slot.Shape.RenderSlot = -1;
            slot = default;
            Push(ref _freeSlots, ref _freeCount, i);
        }
    }

    private void Reserve(int count) => _upload.Reserve(count);

    private static void Push(ref int[] list, ref int count, int value)
    {
        if (count == list.Length)
        {
            Array.Resize(ref list, list.Length * 2);
        }
        list[count++] = value;
    }

    public void Dispose()
    {
        _still.Dispose();
        _upload.Dispose();
        _chunks?.Dispose();
        _batch?.Dispose();
        _bakedShader.Dispose();
        _shader.Dispose();
    }
}
