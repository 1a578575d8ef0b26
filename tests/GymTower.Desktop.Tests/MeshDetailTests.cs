using System.Numerics;

namespace GymTower.Desktop.Tests;

/// <summary>Which size of round mesh a shape gets: from the width of its round part, not its length.</summary>
public class MeshDetailTests
{
    // A parent scaled twice along x and turned a quarter about z, so x and y trade places.
    private static readonly Matrix4x4 Turned = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f);

    [Theory]
    // A worker's limb: a capsule 0.1 across whose length (0.6) is no part of its width.
    [InlineData(0.1f, 0.1f, 0.1f, false, false, 0.1f)]
    // A flattened sphere shows its widest round outline.
    [InlineData(0.8f, 0.2f, 0.5f, false, false, 0.8f)]
    // A cylinder's or ring's height is straight.
    [InlineData(0.3f, 2f, 0.4f, true, false, 0.4f)]
    // Scales up the chain count, whichever way the shape is turned.
    [InlineData(0.1f, 0.1f, 0.3f, false, true, 0.3f)]
    [InlineData(0.5f, 3f, 0.1f, true, true, 1f)]
    public void TheRoundWidthIsTheWidestRoundAxisInTheWorld(float x, float y, float z, bool acrossOnly, bool turned, float width) =>
        Assert.Equal(width, MeshDetail.RoundWidth(new Vector3(x, y, z), turned ? Turned : Matrix4x4.Identity, acrossOnly), 4);

    [Fact]
    public void FinerMeshesComeOnlyWithWidthAndEveryLevelIsUsed()
    {
        var seen = new HashSet<int>();
        var last = 0;
        for (var pixels = 0f; pixels < 400f; pixels += 0.5f)
        {
            var level = MeshDetail.Level(pixels);
            Assert.InRange(level, last, MeshDetail.Levels - 1);
            last = level;
            seen.Add(level);
        }
        Assert.Equal(MeshDetail.Levels, seen.Count);
        // A limb of a 540x960 window (a few pixels across) gets the coarsest mesh, a close-up head a fine one.
        Assert.Equal(0, MeshDetail.Level(4f));
        Assert.Equal(MeshDetail.Levels - 1, MeshDetail.Level(120f));
    }
}
