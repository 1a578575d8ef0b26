using System.Numerics;

namespace GymTower.Desktop;

/// <summary>
/// One unit shape as indexed triangles, sized to what it shows on a phone-sized view: a few dozen to a
/// hundred-odd vertices, smooth where the shape is round. A vertex's w says which end of a capsule it
/// belongs to (+1 top, -1 bottom, 0 for every other shape), so one mesh draws a capsule of any length.
/// </summary>
internal sealed class ShapeMesh
{
    private readonly List<Vector4> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<ushort> _indices = [];

    public ReadOnlySpan<Vector4> Positions => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_positions);
    public ReadOnlySpan<Vector3> Normals => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_normals);
    public ReadOnlySpan<ushort> Indices => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_indices);

    private int Add(Vector3 position, Vector3 normal, float end = 0f)
    {
        _positions.Add(new Vector4(position, end));
        _normals.Add(normal);
        return _positions.Count - 1;
    }

    /// <summary>
    /// Adds a triangle wound counter-clockwise as seen from outside (the side its vertex normals point to),
    /// whatever order it was given in, so back faces can be culled; a triangle of no area (at a pole) is
    /// left out, as it would cost the rasteriser a setup and draw nothing.
    /// </summary>
    private void Triangle(int a, int b, int c)
    {
        var pa = Xyz(_positions[a]);
        var face = Vector3.Cross(Xyz(_positions[b]) - pa, Xyz(_positions[c]) - pa);
        if (face.LengthSquared() < 1e-12f)
        {
            return;
        }
        var outward = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, outward) < 0f)
        {
            (b, c) = (c, b);
        }
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    // Judged with a capsule's ends pulled apart, or its body, flat in the unit mesh, would look like no area.
    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y + (v.W * 0.5f), v.Z);

    private void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>An edge-1 cube about the origin, flat faces.</summary>
    public static ShapeMesh Cube()
    {
        var mesh = new ShapeMesh();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            mesh.Quad(
                mesh.Add(c - (u * 0.5f) - (v * 0.5f), n),
                mesh.Add(c + (u * 0.5f) - (v * 0.5f), n),
                mesh.Add(c + (u * 0.5f) + (v * 0.5f), n),
                mesh.Add(c - (u * 0.5f) + (v * 0.5f), n));
        }
        return mesh;
    }

    /// <summary>A diameter-1 sphere; with <paramref name="capsule"/> its halves are tagged and joined by a band that stretches.</summary>
    public static ShapeMesh Sphere(int slices, int stacks, bool capsule = false)
    {
        var mesh = new ShapeMesh();
        var rings = new List<(float Y, float R, float End)>();
        for (var i = 0; i <= stacks; i++)
        {
            var phi = MathF.PI * i / stacks;
            var y = MathF.Cos(phi) * 0.5f;
            var r = MathF.Sin(phi) * 0.5f;
            var end = capsule ? (y > 1e-5f ? 1f : y < -1e-5f ? -1f : 0f) : 0f;
            if (capsule && end == 0f)
            {
                // The equator twice, once for each end, so the band between them can stretch.
                rings.Add((y, r, 1f));
                rings.Add((y, r, -1f));
                continue;
            }
            rings.Add((y, r, end));
        }
        if (capsule && stacks % 2 == 1)
        {
            throw new ArgumentException("a capsule needs an even number of stacks", nameof(stacks));
        }
        var first = new int[rings.Count];
        for (var k = 0; k < rings.Count; k++)
        {
            first[k] = mesh._positions.Count;
            var (y, r, end) = rings[k];
            for (var s = 0; s <= slices; s++)
            {
                var theta = 2f * MathF.PI * s / slices;
                var p = new Vector3(MathF.Cos(theta) * r, y, MathF.Sin(theta) * r);
                mesh.Add(p, p.LengthSquared() > 0f ? Vector3.Normalize(p) : Vector3.UnitY * MathF.Sign(y), end);
            }
        }
        for (var k = 0; k + 1 < rings.Count; k++)
        {
            for (var s = 0; s < slices; s++)
            {
                var a = first[k] + s;
                var b = first[k + 1] + s;
                mesh.Quad(a, a + 1, b + 1, b);
            }
        }
        return mesh;
    }

    /// <summary>A diameter-1, height-1 cylinder about the origin, smooth sides and flat caps.</summary>
    public static ShapeMesh Cylinder(int slices)
    {
        var mesh = new ShapeMesh();
        var side = mesh._positions.Count;
        for (var s = 0; s <= slices; s++)
        {
            var theta = 2f * MathF.PI * s / slices;
            var n = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            mesh.Add((n * 0.5f) + new Vector3(0f, 0.5f, 0f), n);
            mesh.Add((n * 0.5f) - new Vector3(0f, 0.5f, 0f), n);
        }
        for (var s = 0; s < slices; s++)
        {
            var a = side + (2 * s);
            mesh.Quad(a, a + 2, a + 3, a + 1);
        }
        foreach (var y in (ReadOnlySpan<float>)[0.5f, -0.5f])
        {
            var n = new Vector3(0f, MathF.Sign(y), 0f);
            var centre = mesh.Add(new Vector3(0f, y, 0f), n);
            for (var s = 0; s <= slices; s++)
            {
                var theta = 2f * MathF.PI * s / slices;
                mesh.Add(new Vector3(MathF.Cos(theta) * 0.5f, y, MathF.Sin(theta) * 0.5f), n);
            }
            for (var s = 0; s < slices; s++)
            {
                mesh.Triangle(centre, centre + 1 + s, centre + 2 + s);
            }
        }
        return mesh;
    }

    /// <summary>A 1 by 1 square in the xz plane, lit as facing up and seen from both sides.</summary>
    public static ShapeMesh Plane()
    {
        var mesh = new ShapeMesh();
        var n = Vector3.UnitY;
        var a = mesh.Add(new Vector3(-0.5f, 0f, -0.5f), n);
        var b = mesh.Add(new Vector3(0.5f, 0f, -0.5f), n);
        var c = mesh.Add(new Vector3(0.5f, 0f, 0.5f), n);
        var d = mesh.Add(new Vector3(-0.5f, 0f, 0.5f), n);
        mesh.Quad(a, b, c, d);
        // The underside: the same corners wound the other way, so culling back faces keeps both.
        for (var t = 0; t < 6; t += 3)
        {
            mesh._indices.Add(mesh._indices[t]);
            mesh._indices.Add(mesh._indices[t + 2]);
            mesh._indices.Add(mesh._indices[t + 1]);
        }
        return mesh;
    }

    /// <summary>A ring lying flat that fills the unit box: outer diameter 1 across, its tube 1 high.</summary>
    public static ShapeMesh Torus(int segments, int sides, float tubeShare)
    {
        var mesh = new ShapeMesh();
        // Across, the tube is tubeShare of the outer diameter; its height is stretched to the whole box.
        var tube = 0.5f * tubeShare / (1f + tubeShare);
        var ring = 0.5f - tube;
        for (var i = 0; i <= segments; i++)
        {
            var a = 2f * MathF.PI * i / segments;
            var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            for (var j = 0; j <= sides; j++)
            {
                var b = 2f * MathF.PI * j / sides;
                // The tube is an ellipse (tube across, 0.5 high): its normal leans by the inverse of that stretch.
                var n = (outward * (MathF.Cos(b) / tube)) + new Vector3(0f, MathF.Sin(b) / 0.5f, 0f);
                mesh.Add((outward * (ring + (tube * MathF.Cos(b)))) + new Vector3(0f, 0.5f * MathF.Sin(b), 0f), Vector3.Normalize(n));
            }
        }
        for (var i = 0; i < segments; i++)
        {
            for (var j = 0; j < sides; j++)
            {
                var a = (i * (sides + 1)) + j;
                var b = a + sides + 1;
                mesh.Quad(a, b, b + 1, a + 1);
            }
        }
        return mesh;
    }
}
