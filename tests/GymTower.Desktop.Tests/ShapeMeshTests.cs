/*
 * Builds each unit mesh at a normal and a very coarse detail and checks its vertex count, triangle
 * areas and winding against its normals. Both the winding test and the capsule rules rest on W,
 * the fourth part of a position, which says how far a vertex moves along Y when the shape is
 * lengthened; Stretched applies it before faces are measured.
 */
using System.Numerics;

namespace GymTower.Desktop.Tests;

/// <summary>The unit meshes of the 3D view: small, closed where the shape is, and wound for culling.</summary>
public class ShapeMeshTests
{
    /// <summary>
    /// The number is an upper limit on vertices, not the expected count.
    /// </summary>
    public static TheoryData<string, int> Meshes => new()
    {
        { "cube", 24 }, { "sphere", 200 }, { "cylinder", 120 }, { "capsule", 200 }, { "torus", 260 }, { "plane", 4 },
        { "sphere-tiny", 30 }, { "cylinder-tiny", 30 }, { "capsule-tiny", 30 }, { "torus-tiny", 30 },
    };

    /// <summary>
    /// "plane" is reached through the default arm, so a new name in Meshes needs an arm of its own
    /// or it would test the plane.
    /// </summary>
    private static ShapeMesh Make(string name) => name switch
    {
        "cube" => ShapeMesh.Cube(),
        "sphere" => ShapeMesh.Sphere(16, 8),
        "cylinder" => ShapeMesh.Cylinder(18),
        "capsule" => ShapeMesh.Sphere(14, 8, capsule: true),
        "torus" => ShapeMesh.Torus(24, 8, 0.3f),
        "sphere-tiny" => ShapeMesh.Sphere(5, 3),
        "cylinder-tiny" => ShapeMesh.Cylinder(5),
        "capsule-tiny" => ShapeMesh.Sphere(5, 2, capsule: true),
        "torus-tiny" => ShapeMesh.Torus(6, 3, 0.3f),
        _ => ShapeMesh.Plane(),
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void EveryTriangleFacesOutAndTheLargestSizeStaysLowPoly(string name, int maxVertices)
    {
        var mesh = Make(name);

        Assert.InRange(mesh.Positions.Length, 4, maxVertices);
        Assert.Equal(0, mesh.Indices.Length % 3);
        var faces = 0;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            var pa = Stretched(mesh.Positions[a]);
            // The cross product of two edges points to the side the winding faces, and its length
            // is zero when the triangle has collapsed.
            var face = Vector3.Cross(Stretched(mesh.Positions[b]) - pa, Stretched(mesh.Positions[c]) - pa);
            Assert.True(face.LengthSquared() > 0f, $"{name}: triangle {t / 3} has no area");
            // Only the sign matters, so the three corner normals are summed without being averaged
            // or normalised.
            if (Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0f)
            {
                faces++;
            }
        }
        // The plane is seen from both sides: half its triangles face down, under an upward normal.
        Assert.Equal(name == "plane" ? mesh.Indices.Length / 6 : mesh.Indices.Length / 3, faces);
    }

    [Fact]
    public void ACapsuleIsOneMeshWhoseEndsPartForItsBody()
    {
        var mesh = ShapeMesh.Sphere(8, 4, capsule: true);

        var ends = mesh.Positions.ToArray().Select(p => p.W).Distinct().Order().ToArray();
        Assert.Equal([-1f, 1f], ends);
        // The small tolerance allows for rounding at the equator, where Y should be 0 for either
        // end.
        Assert.All(mesh.Positions.ToArray(), p => Assert.True(p.W > 0 ? p.Y >= -1e-5f : p.Y <= 1e-5f, $"{p} is on the wrong end"));
        // The band between the two equators is there, so a long capsule has a body.
        Assert.Contains(Enumerable.Range(0, mesh.Indices.Length / 3), t =>
            mesh.Positions[mesh.Indices[3 * t]].W != mesh.Positions[mesh.Indices[(3 * t) + 1]].W
            || mesh.Positions[mesh.Indices[3 * t]].W != mesh.Positions[mesh.Indices[(3 * t) + 2]].W);
    }

    /// <summary>
    /// A vertex at Y 0.5 with W 1 lands at 1.5, and one at -0.5 with W -1 at -1.5, which pulls a
    /// capsule's ends apart and gives the band between them an area.
    /// </summary>
    private static Vector3 Stretched(Vector4 p) => new(p.X, p.Y + p.W, p.Z);
}
