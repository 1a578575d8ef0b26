/*
 * Loads each unit mesh into its own vertex array once, at construction, then redraws them through
 * a shared instance buffer rewritten from its start by Upload. A frame calls Upload, then Draw for
 * each run, then End to unbind what Draw left bound. Draw binds no shader, so the one whose
 * locations were passed in must already be in use.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// The unit meshes on the GPU and one buffer of instances a frame: a run of instances of one mesh is a
/// single instanced draw, however many shapes it holds.
/// </summary>
internal sealed unsafe class ShapeBatch : IDisposable
{
    /// <summary>
    /// A Vector4 position then a Vector3 normal, 16 + 12 = 28 bytes; Load's literal offset 16
    /// relies on this packing.
    /// </summary>
    private static readonly int VertexStride = Marshal.SizeOf<Vector4>() + Marshal.SizeOf<Vector3>();

    private readonly LitShader _shader;
    private readonly (uint Vao, uint Vbo, uint Ebo, int Indices)[] _meshes;
    private uint _instances;
    /// <summary>
    /// Counted in instances, not bytes.
    /// </summary>
    private int _capacity;

    public ShapeBatch(LitShader shader, IReadOnlyList<ShapeMesh> meshes)
    {
        _shader = shader;
        _meshes = new (uint, uint, uint, int)[meshes.Count];
        for (var i = 0; i < meshes.Count; i++)
        {
            _meshes[i] = Load(meshes[i]);
        }
        Reserve(1024);
    }

    private (uint, uint, uint, int) Load(ShapeMesh mesh)
    {
        var data = new byte[mesh.Positions.Length * VertexStride];
        for (var v = 0; v < mesh.Positions.Length; v++)
        {
            MemoryMarshal.Write(data.AsSpan(v * VertexStride), mesh.Positions[v]);
            MemoryMarshal.Write(data.AsSpan((v * VertexStride) + 16), mesh.Normals[v]);
        }
        // The vertex array must stay bound until both buffers are loaded: it records the vertex
        // buffer bound when each attribute is set, and the index buffer itself.
        var vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        uint vbo;
        fixed (byte* p = data)
        {
            vbo = Rlgl.LoadVertexBuffer(p, data.Length, false);
        }
        Attribute(_shader.Position, 4, Gl.Float, false, VertexStride, 0, 0);
        Attribute(_shader.Normal, 3, Gl.Float, false, VertexStride, 16, 0);
        uint ebo;
        fixed (ushort* p = mesh.Indices)
        {
            ebo = Rlgl.LoadVertexBufferElement(p, mesh.Indices.Length * sizeof(ushort), false);
        }
        Rlgl.DisableVertexArray();
        return (vao, vbo, ebo, mesh.Indices.Length);
    }

    private static void Attribute(int location, int components, int type, bool normalised, int stride, int offset, int divisor)
    {
        // A negative location means the shader has no such input, and cast to uint it would become
        // a huge index.
        if (location < 0)
        {
            return;
        }
        Rlgl.SetVertexAttribute((uint)location, components, type, normalised, stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.SetVertexAttributeDivisor((uint)location, divisor);
    }

    /// <summary>
    /// Growing replaces the buffer without copying, so its contents are lost and Upload must
    /// reserve before it writes. At least doubling keeps this rare: at capacity 1024, a request for
    /// 1500 gives 2048.
    /// </summary>
    private void Reserve(int count)
    {
        if (count <= _capacity)
        {
            return;
        }
        if (_instances != 0)
        {
            Rlgl.UnloadVertexBuffer(_instances);
        }
        _capacity = Math.Max(count, _capacity * 2);
        _instances = Rlgl.LoadVertexBuffer(null, _capacity * ShapeInstance.Stride, true);
    }

    /// <summary>Sends this frame's instances; draws then name runs of them by index.</summary>
    public void Upload(ReadOnlySpan<ShapeInstance> instances)
    {
        if (instances.IsEmpty)
        {
            return;
        }
        Reserve(instances.Length);
        fixed (ShapeInstance* p = instances)
        {
            Rlgl.UpdateVertexBuffer(_instances, p, instances.Length * ShapeInstance.Stride, 0);
        }
    }

    public int TrianglesOf(int mesh) => _meshes[mesh].Indices / 3;

    /// <summary>Draws <paramref name="count"/> uploaded instances from <paramref name="first"/> on, all of one mesh.</summary>
    public void Draw(int mesh, int first, int count)
    {
        if (count <= 0)
        {
            return;
        }
        var (vao, _, _, indices) = _meshes[mesh];
        Rlgl.EnableVertexArray(vao);
        Rlgl.EnableVertexBuffer(_instances);
        var layout = ShapeInstance.Layout;
        var locations = _shader.Instance;
        // The draw call takes no first instance, so the attributes are pointed at the run's start
        // instead. With an 88-byte stride, first = 10 puts the field at offset 64 at byte 944.
        // Setting them each time also picks up a buffer replaced by Reserve. Divisor 1 advances
        // them once per instance; locations must follow the order of Layout.
        for (var i = 0; i < layout.Length; i++)
        {
            var (components, bytes, offset) = layout[i];
            Attribute(locations[i], components, bytes ? Gl.UnsignedByte : Gl.Float, bytes, ShapeInstance.Stride, (first * ShapeInstance.Stride) + offset, 1);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, indices, null, count);
    }

    public static void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>
    /// Needs the graphics context still alive, as the unloads are GL calls.
    /// </summary>
    public void Dispose()
    {
        foreach (var (vao, vbo, ebo, _) in _meshes)
        {
            Rlgl.UnloadVertexArray(vao);
            Rlgl.UnloadVertexBuffer(vbo);
            Rlgl.UnloadVertexBuffer(ebo);
        }
        if (_instances != 0)
        {
            Rlgl.UnloadVertexBuffer(_instances);
        }
    }
}
