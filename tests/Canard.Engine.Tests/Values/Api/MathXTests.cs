/*
 * Checks the conversions between Euler angles and quaternions, the rotation order and axis
 * directions behind them, and reflection about a plane. Results are compared within small
 * tolerances because they pass through trigonometric float arithmetic. Where several sets of
 * angles describe one rotation, the rotations are compared instead of the angles.
 */
using System.Numerics;
using Canard.Engine.Values;

namespace Canard.Engine.Tests.Values.Api;

public sealed class MathXTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// In these rows x is below 90 or above 270 and the angles lie in 0 … 360, so the same numbers
    /// can be expected back.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(10f, 200f, 350f)]
    [InlineData(330f, 315f, 300f)]
    [InlineData(85f, 120f, 15f)]
    [InlineData(275f, 5f, 179f)]
    public void ToEuler_OfEuler_ReturnsTheAngles(float x, float y, float z)
    {
        var back = MathX.ToEuler(MathX.Euler(x, y, z));

        Assert.Equal(x, back.X, Tolerance * 10);
        Assert.Equal(y, back.Y, Tolerance * 10);
        Assert.Equal(z, back.Z, Tolerance * 10);
    }

    /// <summary>
    /// Negative angles, full turns and x at ±90 or 180 have other equally valid forms, so ToEuler
    /// may return different numbers as long as they rebuild the same rotation.
    /// </summary>
    [Theory]
    [InlineData(-30f, -45f, -60f)]
    [InlineData(90f, 30f, 0f)]
    [InlineData(-90f, 10f, 40f)]
    [InlineData(180f, 0f, 0f)]
    [InlineData(720f, -450f, 45f)]
    public void EulerOfToEuler_AnyAngles_SameRotation(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        var again = MathX.Euler(MathX.ToEuler(q));

        Assert.True(MathX.Angle(q, again) < 0.05f, $"{x}, {y}, {z} came back as {MathX.ToEuler(q)}");
    }

    [Fact]
    public void Euler_AppliesZThenXThenY()
    {
        // In a quaternion product the right-hand factor acts first, so this turns about Z, then X,
        // then Y. Swapping factors gives another rotation.
        var composed = MathX.Euler(0f, 45f, 0f) * MathX.Euler(30f, 0f, 0f) * MathX.Euler(0f, 0f, 60f);

        Assert.True(MathX.Angle(composed, MathX.Euler(30f, 45f, 60f)) < 0.01f);
    }

    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)] // positive Y turns forward towards +X
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)] // positive X tips forward down
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)] // positive Z turns right towards up
    public void Euler_RotatesAxesByTheEngineConvention(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        var turned = Vector3.Transform(new Vector3(vx, vy, vz), MathX.Euler(x, y, z));

        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), turned) < Tolerance, turned.ToString());
    }

    /// <summary>
    /// The result is d − 2(d · n)n. In the last row d · n = 2, so x = 1 − 2 × 2 × 2 = −7; callers
    /// who want a true mirror image must pass a unit normal.
    /// </summary>
    [Theory]
    [InlineData(1f, -1f, 0f, 0f, 1f, 0f, 1f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f, 0f, 0f, -1f)]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 1f, 0f, 0f)] // along the wall: unchanged
    [InlineData(1f, 0f, 0f, 0.70710677f, 0.70710677f, 0f, 0f, -1f, 0f)]
    [InlineData(1f, 0f, 0f, 2f, 0f, 0f, -7f, 0f, 0f)] // the normal is used as given, not normalised
    public void Reflect_DirectionAndNormal_MirrorsAboutThePlane(float dx, float dy, float dz, float nx, float ny, float nz, float ex, float ey, float ez)
    {
        var reflected = MathX.Reflect(new Vector3(dx, dy, dz), new Vector3(nx, ny, nz));

        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), reflected) < Tolerance, reflected.ToString());
    }
}
