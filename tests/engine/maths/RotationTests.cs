/*
 * Fixes the conventions that rotation code relies on: Y is up, Z is forward, X is right, and
 * angles are in degrees. Euler angles apply roll about Z, then pitch about X, then yaw about Y,
 * and a product applies its right-hand factor first. Many tests compare rotated vectors or the
 * angle between rotations, because different numbers can describe the same rotation.
 */
namespace Veyra.Tests.Maths;

public class RotationTests
{
    /// <summary>
    /// Compares by distance, since trigonometry in floats seldom lands exactly on an axis.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void PositiveYawTurnsForwardToRight()
    {
        Near(Vector3.UnitX, Rotation.Euler(0, 90, 0).Rotate(Vector3.UnitZ));
        Near(Vector3.UnitX, Rotation.AngleAxis(90, Vector3.UnitY).Forward());
    }

    [Fact]
    public void UpCrossForwardIsRightAndPitchLooksDown()
    {
        Assert.Equal(Vector3.UnitX, Vector3.Cross(Vector3.UnitY, Vector3.UnitZ));
        // Positive pitch tips forward down, to −Y, so looking up takes a negative angle.
        Near(-Vector3.UnitY, Rotation.Euler(90, 0, 0).Forward());
    }

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        // Read from right to left, the product applies Z, X, Y, while Euler takes its arguments as
        // x, y, z.
        Quaternion composed = Rotation.AngleAxis(30, Vector3.UnitY) * Rotation.AngleAxis(20, Vector3.UnitX) *
                              Rotation.AngleAxis(10, Vector3.UnitZ);
        Vector3 probe = new(0.3f, -0.5f, 0.8f);
        Near(composed.Rotate(probe), Rotation.Euler(20, 30, 10).Rotate(probe));
    }

    [Fact]
    public void ProductAppliesTheRightHandRotationFirst()
    {
        Quaternion yaw = Rotation.Euler(0, 90, 0), pitch = Rotation.Euler(90, 0, 0);

        // Pitch first sends forward down, and down stays down under yaw.
        Near(-Vector3.UnitY, (yaw * pitch).Forward());
        // Yaw first sends forward to +X, which is the pitch axis, so the pitch leaves it there.
        Near(Vector3.UnitX, (pitch * yaw).Forward());
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-10, -20, -30)]
    [InlineData(0, 370, 0)]
    [InlineData(80, 200, 300)]
    [InlineData(300, 45, 0)]
    public void EulerReadsBackInRangeAndRebuildsTheSameRotation(float x, float y, float z)
    {
        Quaternion q = Rotation.Euler(x, y, z);
        Vector3 read = Rotation.ToEuler(q);
        foreach (float angle in new[] { read.X, read.Y, read.Z })
            Assert.InRange(angle, 0, 359.9999f);
        // Compares rotations, not angles: the angles read back may be another triple, as when 370
        // becomes 10.
        Assert.True(Rotation.Angle(q, Rotation.Euler(read)) < 0.01f, $"{read} rebuilds a different rotation");
    }

    [Fact]
    public void EulerReadBackOfPlainAnglesIsExactModulo360()
    {
        Near(new Vector3(350, 340, 330), Rotation.ToEuler(Rotation.Euler(-10, -20, -30)), 1e-3f);
        Near(new Vector3(0, 10, 0), Rotation.ToEuler(Rotation.Euler(0, 370, 0)), 1e-3f);
        Assert.Equal(Vector3.Zero, Rotation.ToEuler(Quaternion.Identity));
    }

    [Fact]
    public void ReadModifyWriteOfYawAccumulatesWithoutDrift()
    {
        Quaternion q = Rotation.Euler(15, 0, 5);
        // 720 steps of one degree make two full turns, so any error in reading back would pile up
        // and the yaw should end where it began.
        for (int step = 0; step < 720; step++)
        {
            Vector3 e = Rotation.ToEuler(q);
            q = Rotation.Euler(e.X, e.Y + 1, e.Z);
        }
        Vector3 end = Rotation.ToEuler(q);
        Assert.Equal(15, end.X, 2);
        // The final yaw may read just under 360 instead of 0; DeltaAngle treats both as close.
        Assert.Equal(0, Mathx.DeltaAngle(0, end.Y), 2);
        Assert.Equal(5, end.Z, 2);
    }

    [Fact]
    public void StraightUpPitchStillRebuildsTheRotation()
    {
        // At 90 degrees of pitch, yaw and roll turn about the same line, so 30 and 40 cannot be
        // told apart again. Only the combined rotation can be checked.
        Quaternion q = Rotation.Euler(90, 30, 40);
        Vector3 read = Rotation.ToEuler(q);
        Assert.True(Rotation.Angle(q, Rotation.Euler(read)) < 0.05f, read.ToString());
    }

    [Fact]
    public void DegenerateInputsGiveTheIdentityNeverNaN()
    {
        Assert.Equal(Quaternion.Identity, Rotation.AngleAxis(45, Vector3.Zero));
        // An axis this short counts as zero, because normalizing it would magnify noise into a
        // direction.
        Assert.Equal(Quaternion.Identity, Rotation.AngleAxis(45, new Vector3(1e-6f, 0, 0)));
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero));
        Assert.Equal(Quaternion.Identity, Rotation.FromToRotation(Vector3.Zero, Vector3.UnitX));
        // Forward parallel to up leaves no sideways direction from their cross product, so another
        // has to be picked; forward must still be honoured.
        Quaternion alongUp = Rotation.LookRotation(Vector3.UnitY, Vector3.UnitY);
        // NaN spreads through addition, so one check of the sum covers all four components.
        Assert.False(float.IsNaN(alongUp.X + alongUp.Y + alongUp.Z + alongUp.W));
        Near(Vector3.UnitY, alongUp.Forward());
    }

    [Fact]
    public void LookRotationPointsForwardAndKeepsUpUp()
    {
        Vector3 forward = Vector3.Normalize(new Vector3(1, 0, 1));
        // The factor 5 shows that the length of the direction does not matter.
        Quaternion q = Rotation.LookRotation(forward * 5);
        Near(forward, q.Forward());
        Near(Vector3.UnitY, q.Up());
        Near(Vector3.Normalize(new Vector3(1, 0, -1)), q.Right());
        Near(new Vector3(0, 45, 0), Rotation.ToEuler(q), 1e-3f);
    }

    [Fact]
    public void FromToTurnsOneDirectionOntoTheOtherIncludingOpposites()
    {
        Near(Vector3.UnitX, Rotation.FromToRotation(Vector3.UnitZ, new Vector3(3, 0, 0)).Forward());
        // Opposite directions have a zero cross product and so no unique axis; any perpendicular
        // one will do.
        Near(-Vector3.UnitZ, Rotation.FromToRotation(Vector3.UnitZ, -Vector3.UnitZ).Forward());
    }

    [Fact]
    public void AngleRotateTowardsAndSlerpMeasureInDegrees()
    {
        Quaternion a = Quaternion.Identity, b = Rotation.Euler(0, 90, 0);
        Assert.Equal(90, Rotation.Angle(a, b), 3);
        // A quaternion and its negation are the same rotation, so the angle must ignore the sign.
        Assert.Equal(0, Rotation.Angle(b, -b), 3);
        Assert.Equal(30, Rotation.Angle(a, Rotation.RotateTowards(a, b, 30)), 2);
        // A step of 120 exceeds the 90 available and lands on the target itself, hence the exact
        // comparison.
        Assert.Equal(b, Rotation.RotateTowards(a, b, 120));
        Assert.Equal(45, Rotation.Angle(a, Rotation.Slerp(a, b, 0.5f)), 2);
        // The blend factor is clamped to 1, so 7 stops at the target.
        Assert.Equal(90, Rotation.Angle(a, Rotation.Slerp(a, b, 7)), 2);
    }
}
