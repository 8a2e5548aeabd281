/*
 * Pins down the scalar and vector helpers at the points where implementations tend to differ:
 * ties, wrap-around, clamping, empty ranges and tolerances. Most cases are single calls with exact
 * answers. The SmoothDamp tests instead loop over frames, feeding each result and the velocity
 * passed by reference into the next call.
 */
namespace Veyra.Tests.Maths;

public class MathxTests
{
    /// <summary>
    /// The allowed gap grows with the magnitude: 0.5 passes at a million, while 0.000002 fails at
    /// 1. Against zero even 1e-30 is too far, and only a denormal such as 1e-44 passes.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000009f, true)]
    [InlineData(1f, 1.000002f, false)]
    [InlineData(1e6f, 1e6f + 0.5f, true)]
    [InlineData(0f, 1e-44f, true)]
    [InlineData(0f, 1e-30f, false)]
    [InlineData(0f, 0f, true)]
    public void ApproximatelyScalesWithMagnitudeAndIsPracticallyExactAtZero(float a, float b, bool expected)
    {
        Assert.Equal(expected, Mathx.Approximately(a, b));
        Assert.Equal(expected, Mathx.Approximately(b, a));
    }

    /// <summary>
    /// A half goes to the even neighbour, so 2.5 gives 2 and 3.5 gives 4; 2.51 is no tie and rounds
    /// up.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.51f, 3)]
    public void RoundingTakesHalvesToEven(float value, int expected) =>
        Assert.Equal(expected, Mathx.RoundToInt(value));

    /// <summary>
    /// The difference is wrapped by whole turns: 90 − 720 = −630, and two turns more make 90. An
    /// exact half turn, 10 to 190, comes out as +180.
    /// </summary>
    [Theory]
    [InlineData(0f, 350f, -10f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 190f, 180f)]
    [InlineData(720f, 90f, 90f)]
    public void DeltaAngleTakesTheShortWay(float from, float to, float expected) =>
        Assert.Equal(expected, Mathx.DeltaAngle(from, to), 3);

    [Fact]
    public void WrapsAndBlendsStayInTheirRanges()
    {
        // The % operator would give -0.5 here; Repeat keeps the result between 0 and the length.
        Assert.Equal(1.5f, Mathx.Repeat(-0.5f, 2), 5);
        Assert.Equal(0.5f, Mathx.Repeat(4.5f, 2), 5);
        // 2.5 runs 0.5 past the top and is reflected back to 1.5.
        Assert.Equal(1.5f, Mathx.PingPong(2.5f, 2), 5);
        // A range without width would divide by zero, so it answers 0.
        Assert.Equal(0, Mathx.InverseLerp(3, 3, 5));
        Assert.Equal(1, Mathx.InverseLerp(0, 2, 5));
        Assert.Equal(10, Mathx.Lerp(0, 10, 2));
        Assert.Equal(20, Mathx.LerpUnclamped(0, 10, 2));
        Assert.Equal(5, Mathx.MoveTowards(0, 5, 7));
        Assert.Equal(-2, Mathx.MoveTowards(0, -5, 2));
        // The short way is −20 degrees, within the limit of 30, so the target comes back as 350
        // and not as −10.
        Assert.Equal(350, Mathx.MoveTowardsAngle(10, 350, 30), 3);
        // Differs from Math.Sign, which returns 0 for 0.
        Assert.Equal(1, Mathx.Sign(0));
        Assert.Equal(-1, Mathx.Sign(-0.1f));
    }

    [Fact]
    public void SmoothDampSettlesOnTheTargetWithoutOvershootAndCarriesVelocity()
    {
        float position = 0, velocity = 0, highest = 0;
        // 120 frames are two seconds, more than six times the smoothing time, which is enough to
        // settle.
        for (int frame = 0; frame < 120; frame++)
        {
            position = Mathx.SmoothDamp(position, 10, ref velocity, 0.3f, float.PositiveInfinity, 1f / 60);
            highest = MathF.Max(highest, position);
            if (frame == 5)
                Assert.True(velocity > 0, "velocity is carried between steps");
        }
        Assert.True(highest <= 10, $"overshot to {highest}");
        Assert.Equal(10, position, 2);
    }

    [Fact]
    public void SmoothDampHonoursTheSpeedLimitAndAZeroTime()
    {
        float velocity = 0;
        float step = Mathx.SmoothDamp(0, 100, ref velocity, 1, 2, 0.1f);
        // A speed limit of 2 over 0.1 second allows 0.2; the rest is room for float error.
        Assert.InRange(step, 0, 0.2001f);
        // Cleared so that the previous call's speed does not leak into the zero-time case.
        velocity = 0;
        Assert.Equal(5, Mathx.SmoothDamp(0, 5, ref velocity, 0, float.PositiveInfinity, 1f / 60), 3);

        Vector3 v = Vector3.Zero;
        Vector3 p = Vector3.Zero;
        for (int frame = 0; frame < 200; frame++)
            p = p.SmoothDamp(new Vector3(1, 2, 3), ref v, 0.2f, float.PositiveInfinity, 1f / 60);
        Assert.True(p.Same(new Vector3(1, 2, 3)) || Vector3.Distance(p, new Vector3(1, 2, 3)) < 1e-3f, p.ToString());
    }

    [Fact]
    public void VectorHelpersUseTheirTolerances()
    {
        Assert.Equal(Vector3.Zero, new Vector3(1e-6f, 0, 0).NormalizedOrZero());
        Assert.Equal(Vector3.UnitX, new Vector3(3, 0, 0).NormalizedOrZero());
        Assert.True(Vector3.Zero.Same(new Vector3(9e-6f, 0, 0)));
        Assert.False(Vector3.Zero.Same(new Vector3(2e-5f, 0, 0)));
        Assert.Equal(new Vector3(0, 0, 2), Vector3.Zero.MoveTowards(new Vector3(0, 0, 5), 2));
        Assert.Equal(new Vector3(0, 0, 5), Vector3.Zero.MoveTowards(new Vector3(0, 0, 5), 9));
        // Only the direction of the projection target counts: 6/4 × 2 = 3, the same as for a unit
        // vector.
        Assert.Equal(new Vector3(3, 0, 0), new Vector3(3, 4, 0).Project(Vector3.UnitX * 2));
        Assert.Equal(new Vector3(0, 4, 0), new Vector3(3, 4, 0).ProjectOnPlane(Vector3.UnitX));
        Assert.Equal(90, Vector3.UnitX.AngleTo(Vector3.UnitZ), 3);
        // A zero vector has no direction, so the angle is defined as 0 instead of NaN.
        Assert.Equal(0, Vector3.Zero.AngleTo(Vector3.UnitZ));
        // Positive turns about Y take Z towards X, so going to −X is negative.
        Assert.Equal(-90, Vector3.UnitZ.SignedAngleTo(-Vector3.UnitX, Vector3.UnitY), 3);
        Assert.Equal(5, new Vector3(30, 40, 0).ClampMagnitude(5).Length(), 4);
    }
}
