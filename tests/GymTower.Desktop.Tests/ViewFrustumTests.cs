/*
 * Tests spheres against one fixed view pyramid: a sphere counts as seen as soon as part of it may
 * reach inside.
 */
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
}
