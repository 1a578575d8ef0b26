using System.Numerics;

namespace GymTower.Desktop.Tests;

/// <summary>Normals worked out from a shape's placement: they must light a stretched, turned or mirrored shape as its surface faces.</summary>
public class ShapeInstanceTests
{
    public static TheoryData<string> Placements => new() { "plain", "stretched and turned", "mirrored", "flattened" };

    private static (Matrix4x4 Place, Vector3 Size) Make(string name) => name switch
    {
        "stretched and turned" => (Matrix4x4.CreateScale(1f, 3f, 0.5f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.4f, 1.1f)
            * Matrix4x4.CreateTranslation(2f, -1f, 4f), new Vector3(0.2f, 1.5f, 0.8f)),
        "mirrored" => (Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateScale(1f, 1f, -1f), new Vector3(1f, 2f, 1f)),
        "flattened" => (Matrix4x4.CreateRotationX(0.3f), new Vector3(1f, 0f, 1f)),
        _ => (Matrix4x4.Identity, Vector3.One),
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ANormalStaysAtRightAnglesToTheSurfaceAndPointsOut(string name)
    {
        var (place, size) = Make(name);
        var stretched = Matrix4x4.CreateScale(size) * place;
        var instance = default(ShapeInstance);
        instance.SetPlacement(place, size, 0f);
        instance.SetPattern(0f, 1f, 0f, 0f);

        // A point on a unit sphere, with two directions along its surface there.
        var n = Vector3.Normalize(new Vector3(0.3f, 0.8f, -0.5f));
        var along1 = Vector3.Normalize(Vector3.Cross(n, Vector3.UnitX));
        var along2 = Vector3.Cross(n, along1);
        var normal = instance.NormalOf(n);

        Assert.Equal(1f, normal.Length(), 4);
        if (name == "flattened")
        {
            // Squashed to nothing in y, the shape faces straight up on its top, wherever that is not its rim.
            Assert.True(Vector3.Dot(normal, Vector3.TransformNormal(Vector3.UnitY, place)) > 0.99f, $"{normal}");
            return;
        }
        Assert.Equal(0f, Vector3.Dot(normal, Vector3.Normalize(Vector3.TransformNormal(along1, stretched))), 4);
        Assert.Equal(0f, Vector3.Dot(normal, Vector3.Normalize(Vector3.TransformNormal(along2, stretched))), 4);
        // Outwards: the same side as the point itself, seen from the shape's centre.
        Assert.True(Vector3.Dot(normal, Vector3.TransformNormal(n, stretched)) > 0f, $"{name}: {normal} points in");
    }
}
