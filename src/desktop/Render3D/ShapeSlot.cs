using System.Numerics;
using GymTower.Platform;

namespace GymTower.Desktop;

/// <summary>What the scene renderer keeps of one shape between frames.</summary>
internal struct ShapeSlot
{
    public ShapeRenderer? Shape;
    public bool Known;
    public long Stamp;
    public ShapeLook Look;
    public ShapeInstance Instance;
    public Vector3 Centre;
    public float Radius;

    /// <summary>How wide the shape's round part is in the world, for picking its mesh's size on screen.</summary>
    public float RoundWidth;

    /// <summary>The shape's mesh family; <see cref="DrawMesh"/> is the size of it picked for the screen.</summary>
    public int Mesh;
    public int DrawMesh;
    public int Seen;

    /// <summary>True when the shape's own transform mirrors it, which turns its faces inside out.</summary>
    public bool Inverted;

    /// <summary>Frames in a row without a change, and how often the shape has moved again after being baked.</summary>
    public int Still;
    public int Unbaked;

    /// <summary>The baked chunk holding the shape and its place in it, or -1.</summary>
    public int Chunk;
    public int InChunk;
}
