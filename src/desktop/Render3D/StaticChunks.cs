using System.Numerics;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// Shapes that have stood still for a while, baked into a few big meshes by where they stand: walls,
/// floors, machines and decor cost one draw per chunk and no work on the CPU until one of them changes,
/// when only its chunk is built again. A software renderer pays per draw as well as per vertex.
/// </summary>
internal sealed unsafe class StaticChunks : IDisposable
{
    private const float CellSize = 6f;

    // 16-bit indices: a chunk holds at most this many vertices.
    private const int MaxVertices = ushort.MaxValue;

    private readonly BakedShader _shader;
    private readonly ShapeMesh[] _meshes;
    private readonly GlDriver _driver;
    private readonly List<Chunk> _chunks = [];
    private readonly Dictionary<(int, int, int), int> _openChunk = [];
    private readonly NativeBuffer<BakedVertex> _vertices = new(MaxVertices);
    private readonly NativeBuffer<ushort> _indices = new(2 * MaxVertices);

    public StaticChunks(BakedShader shader, ShapeMesh[] meshes, GlDriver driver)
    {
        _shader = shader;
        _meshes = meshes;
        _driver = driver;
    }

    /// <summary>Counts the rebuilds of any chunk, so a picture of the chunks can tell it is out of date.</summary>
    public int Builds { get; private set; }

    public int VerticesOf(int mesh) => _meshes[mesh].Positions.Length;

    /// <summary>Takes a still shape into the chunk of its place.</summary>
    public void Join(ShapeSlot[] slots, int index)
    {
        ref var slot = ref slots[index];
        var centre = slot.Centre;
        var cell = ((int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Y / CellSize), (int)MathF.Floor(centre.Z / CellSize));
        var vertices = VerticesOf(slot.DrawMesh);
        if (!_openChunk.TryGetValue(cell, out var c) || _chunks[c].Vertices + vertices > MaxVertices)
        {
            c = _chunks.Count;
            _chunks.Add(new Chunk());
            _openChunk[cell] = c;
        }
        var chunk = _chunks[c];
        slot.Chunk = c;
        slot.InChunk = chunk.Members.Count;
        chunk.Members.Add(index);
        chunk.Vertices += vertices;
        chunk.Dirty = true;
    }

    /// <summary>Lets a shape go from its chunk, which is built again before it is next drawn.</summary>
    public void Leave(ShapeSlot[] slots, int index)
    {
        ref var slot = ref slots[index];
        var chunk = _chunks[slot.Chunk];
        var last = chunk.Members[^1];
        chunk.Members[slot.InChunk] = last;
        slots[last].InChunk = slot.InChunk;
        chunk.Members.RemoveAt(chunk.Members.Count - 1);
        chunk.Vertices -= VerticesOf(slot.DrawMesh);
        chunk.Dirty = true;
        slot.Chunk = -1;
        slot.InChunk = -1;
    }

    /// <summary>Counts a chunk member as shown this frame; a chunk with members not shown lets them go.</summary>
    public void Seen(int chunk) => _chunks[chunk].SeenThisFrame++;

    /// <summary>Lets go of members that were not shown this frame (hidden or gone) and rebuilds changed chunks.</summary>
    public void EndFrame(ShapeSlot[] slots, int frame)
    {
        foreach (var chunk in _chunks)
        {
            if (chunk.SeenThisFrame != chunk.Members.Count)
            {
                for (var i = chunk.Members.Count - 1; i >= 0; i--)
                {
                    var member = chunk.Members[i];
                    if (slots[member].Seen != frame)
                    {
                        // Something that hides and shows again (a blinking hint) would be baked anew each
                        // time: it waits its doubled turn like a shape that moved.
                        Leave(slots, member);
                        slots[member].Still = 0;
                        slots[member].Unbaked++;
                    }
                }
            }
            chunk.SeenThisFrame = 0;
            if (chunk.Dirty)
            {
                Build(chunk, slots);
            }
        }
    }

    private void Build(Chunk chunk, ShapeSlot[] slots)
    {
        chunk.Dirty = false;
        Builds++;
        var vertexCount = 0;
        var indexCount = 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var member in chunk.Members)
        {
            ref var slot = ref slots[member];
            var mesh = _meshes[slot.DrawMesh];
            _vertices.Reserve(vertexCount + mesh.Positions.Length);
            _indices.Reserve(indexCount + mesh.Indices.Length);
            Bake(ref slot, mesh, _vertices.AsSpan(vertexCount, mesh.Positions.Length));
            var indices = mesh.Indices;
            for (var t = 0; t < indices.Length; t += 3)
            {
                // An inside-out shape is wound back, so one cull setting serves the whole chunk.
                _indices[indexCount++] = (ushort)(vertexCount + indices[t]);
                _indices[indexCount++] = (ushort)(vertexCount + indices[slot.Inverted ? t + 2 : t + 1]);
                _indices[indexCount++] = (ushort)(vertexCount + indices[slot.Inverted ? t + 1 : t + 2]);
            }
            vertexCount += mesh.Positions.Length;
            min = Vector3.Min(min, slot.Centre - new Vector3(slot.Radius));
            max = Vector3.Max(max, slot.Centre + new Vector3(slot.Radius));
        }
        chunk.Centre = (min + max) / 2f;
        chunk.Radius = chunk.Members.Count == 0 ? 0f : (max - min).Length() / 2f;
        chunk.IndexCount = indexCount;
        if (indexCount == 0)
        {
            return;
        }
        if (vertexCount > chunk.VertexCapacity || indexCount > chunk.IndexCapacity)
        {
            Unload(chunk);
            // Room to grow, so a shape or two joining later does not reallocate the buffers.
            chunk.VertexCapacity = Math.Min(MaxVertices, vertexCount + (vertexCount / 4) + 64);
            chunk.IndexCapacity = indexCount + (indexCount / 4) + 192;
            chunk.Vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(chunk.Vao);
            chunk.Vbo = Rlgl.LoadVertexBuffer(null, chunk.VertexCapacity * BakedVertex.Stride, true);
            var layout = BakedVertex.Layout;
            for (var i = 0; i < layout.Length; i++)
            {
                var location = _shader.Attributes[i];
                if (location < 0)
                {
                    continue;
                }
                var (components, bytes, normalised, offset) = layout[i];
                Rlgl.SetVertexAttribute((uint)location, components, bytes ? Gl.UnsignedByte : Gl.Float, normalised, BakedVertex.Stride, offset);
                Rlgl.EnableVertexAttribute((uint)location);
            }
            chunk.Ebo = Rlgl.LoadVertexBufferElement(null, chunk.IndexCapacity * sizeof(ushort), true);
            Rlgl.DisableVertexArray();
        }
        Rlgl.UpdateVertexBuffer(chunk.Vbo, _vertices.Pointer, vertexCount * BakedVertex.Stride, 0);
        Rlgl.EnableVertexArray(chunk.Vao);
        Rlgl.UpdateVertexBufferElements(chunk.Ebo, _indices.Pointer, indexCount * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
    }

    /// <summary>The unit mesh placed, stretched and coloured as the shape's instance says, written as world vertices.</summary>
    private static void Bake(ref ShapeSlot slot, ShapeMesh mesh, Span<BakedVertex> into)
    {
        ref readonly var it = ref slot.Instance;
        var stretch = new Vector3(it.Size.X, it.Size.Y, it.Size.Z);
        var scale = MathF.Abs(it.Pattern.Y);
        var scroll = it.Pattern.Z * scale;
        var look = (uint)(byte)it.Pattern.X | ((uint)(byte)Math.Clamp(it.Pattern.W * 255f, 0f, 255f) << 8);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        for (var v = 0; v < positions.Length; v++)
        {
            var p = positions[v];
            var local = new Vector4((p.X * stretch.X), (p.Y * stretch.Y) + (p.W * it.Size.W), p.Z * stretch.Z, 1f);
            var n = normals[v];
            // The face a pattern lies on follows the unit mesh's own normal, as in the instanced shader.
            var p3 = new Vector3(local.X, local.Y, local.Z) * scale;
            var an = Vector3.Abs(n);
            var uv = an.Y >= MathF.Max(an.X, an.Z) ? new Vector2(p3.X, p3.Z) : an.X >= an.Z ? new Vector2(p3.Z, p3.Y) : new Vector2(p3.X, p3.Y);
            var pattern = new Vector3(uv, p3.Z + scroll);
            into[v] = new BakedVertex
            {
                Position = new Vector3(Vector4.Dot(it.Place0, local), Vector4.Dot(it.Place1, local), Vector4.Dot(it.Place2, local)),
                Normal = it.NormalOf(n),
                Pattern = pattern,
                Color = it.Color,
                PatternColor = it.PatternColor,
                Look = look,
            };
        }
    }

    /// <summary>Draws the chunks in view, letting the renderer finish after every <paramref name="settleAfter"/> triangles or so.</summary>
    public void Draw(in ViewFrustum frustum, int settleAfter = int.MaxValue)
    {
        var queued = 0;
        foreach (var chunk in _chunks)
        {
            if (chunk.IndexCount == 0 || !frustum.Sees(chunk.Centre, chunk.Radius))
            {
                continue;
            }
            Rlgl.EnableVertexArray(chunk.Vao);
            Rlgl.DrawVertexArrayElements(0, chunk.IndexCount, null);
            queued += chunk.IndexCount / 3;
            if (queued >= settleAfter)
            {
                _driver.Settle();
                queued = 0;
            }
        }
        Rlgl.DisableVertexArray();
    }

    private static void Unload(Chunk chunk)
    {
        if (chunk.Vao != 0)
        {
            Rlgl.UnloadVertexArray(chunk.Vao);
            Rlgl.UnloadVertexBuffer(chunk.Vbo);
            Rlgl.UnloadVertexBuffer(chunk.Ebo);
        }
        chunk.Vao = chunk.Vbo = chunk.Ebo = 0;
        chunk.VertexCapacity = chunk.IndexCapacity = 0;
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks)
        {
            Unload(chunk);
        }
        _chunks.Clear();
        _vertices.Dispose();
        _indices.Dispose();
    }

    private sealed class Chunk
    {
        public readonly List<int> Members = new(256);
        public bool Dirty;
        public int Vertices;
        public int SeenThisFrame;
        public uint Vao;
        public uint Vbo;
        public uint Ebo;
        public int VertexCapacity;
        public int IndexCapacity;
        public int IndexCount;
        public Vector3 Centre;
        public float Radius;
    }
}
