using System.Numerics;

namespace GymTower.Desktop.Tests;

public class ViewFrustumTests
{
    // From the origin towards -z, 60 degrees high, square, near 0.1 and far 100.
    private static readonly ViewFrustum View = new(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, 1f, 0.1f, 100f);

    /// <summary>
    /// At z = -10 the half width is 10 × tan 30° = 5.77, so a centre at 6.5 lies 0.63 outside the
    /// side plane, within its radius of 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -10f, 0.5f, true)]
    [InlineData(0f, 0f, 10f, 0.5f, false)]
    [InlineData(0f, 0f, -150f, 1f, false)]
    [InlineData(20f, 0f, -10f, 1f, false)]
    [InlineData(0f, -20f, -10f, 1f, false)]
    [InlineData(6.5f, 0f, -10f, 1f, true)]
    [InlineData(0f, 0f, 0.5f, 1f, true)]
    public void OnlyWhatLiesWhollyOutsideIsLeftOut(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, View.Sees(new Vector3(x, y, z), radius));

    // The rows a sphere may cover decide where a frame blends the UI again over what moved: a point of
    // the sphere drawn outside them would be covered by a stale copy. Points all over spheres in front,
    // off to the sides, near the eye and far away must land inside.
    [Fact]
    public void EveryPointOfASphereLandsInsideItsRows()
    {
        var random = new Random(5);
        var camera = new ViewFrustum(new Vector3(1f, 2f, 3f), new Vector3(1.5f, 1.5f, -5f), Vector3.UnitY, 45f, 0.5625f, 0.3f, 200f);
        var forward = Vector3.Normalize(new Vector3(1.5f, 1.5f, -5f) - new Vector3(1f, 2f, 3f));
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(right, forward);
        var tan = MathF.Tan(22.5f * MathF.PI / 180f);
        for (var i = 0; i < 2000; i++)
        {
            var centre = new Vector3(1f, 2f, 3f) + (forward * (0.5f + (random.NextSingle() * 60f)))
                + (right * ((random.NextSingle() - 0.5f) * 30f)) + (up * ((random.NextSingle() - 0.5f) * 30f));
            var radius = 0.05f + (random.NextSingle() * 3f);
            var (top, bottom) = camera.Rows(centre, radius);
            Assert.InRange(top, 0f, bottom);
            for (var k = 0; k < 20; k++)
            {
                var onSphere = centre + (Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f)) * radius);
                var d = onSphere - new Vector3(1f, 2f, 3f);
                var z = Vector3.Dot(d, forward);
                if (z <= 0.3f)
                {
                    Assert.Equal((0f, 1f), (top, bottom));
                    continue;
                }
                var share = (1f - (Vector3.Dot(d, up) / (z * tan))) / 2f;
                if (share is >= 0f and <= 1f)
                {
                    Assert.InRange(share, top - 1e-5f, bottom + 1e-5f);
                }
            }
        }
    }
}
