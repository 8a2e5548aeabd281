/*
 * Checks keyframe curves and colour gradients, both of which evaluate a value from sorted keys.
 * Curves interpolate with cubic Hermite segments and hold their end values outside the key range.
 * Gradients look up colour and alpha from separate key lists, either blending between keys or
 * holding them. Expected values are worked out by hand or from the polynomial.
 */
namespace Veyra.Tests.Maths;

public class CurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    public void EaseInOutHitsItsEndsAndHoldsThemOutside(float time, float expected) =>
        Assert.Equal(expected, Curve.EaseInOut(0, 0, 1, 1).Evaluate(time), 5);

    [Fact]
    public void EaseInOutStartsSlowerThanLinear()
    {
        // With flat ends the value is 3t² − 2t³, so 0.1 gives 0.028 where a straight line gives
        // 0.1.
        Assert.True(Curve.EaseInOut(0, 0, 1, 1).Evaluate(0.1f) < 0.05f);
        Assert.Equal(0.1f, Curve.Linear(0, 0, 1, 1).Evaluate(0.1f), 5);
        Assert.Equal(5f, Curve.Linear(0, 0, 2, 10).Evaluate(1), 5);
    }

    [Fact]
    public void FlatKeysOvershootBetweenThemAndEndWhereTheLastKeySays()
    {
        // An ease that swells to 1.5 and comes back to 0: the scale pop of a button.
        var pop = new Curve(new Keyframe(0, 0), new Keyframe(0.3f, 1.5f), new Keyframe(1, 0));
        Assert.Equal(1.5f, pop.Evaluate(0.3f), 5);
        // Halfway between two flat keys the curve is at the middle of their values, here 0.75.
        Assert.InRange(pop.Evaluate(0.15f), 0.7f, 0.8f);
        Assert.Equal(0, pop.Evaluate(2), 5);
        Assert.Equal(new Keyframe(1, 0), pop.LastKey);
    }

    [Fact]
    public void SteepTangentsOvershootPastTheLastValue()
    {
        // The leaving tangent of 4 gives 2t³ − 5t² + 4t, which peaks at t = 2/3 with about 1.037
        // before falling back to 1.
        var back = new Curve(new Keyframe(0, 0, 0, 4), new Keyframe(1, 1, 0, 0));
        float highest = 0;
        for (float t = 0; t <= 1; t += 0.01f)
            highest = MathF.Max(highest, back.Evaluate(t));
        Assert.True(highest > 1.03f, $"peak {highest}");
        Assert.Equal(1, back.Evaluate(1), 5);
    }

    [Fact]
    public void HermiteMatchesTheTextbookPolynomial()
    {
        var curve = new Curve(new Keyframe(1, 2, 0, 3), new Keyframe(3, -1, 0.5f, 0));
        // Time 1.5 lies a quarter of the way from 1 to 3. Tangents are slopes per unit of time, so
        // the formula multiplies them by the span; the result is 2.328125.
        float t = 0.25f, span = 2;
        float expected = (2 * t * t * t - 3 * t * t + 1) * 2 + (t * t * t - 2 * t * t + t) * span * 3 +
                         (-2 * t * t * t + 3 * t * t) * -1 + (t * t * t - t * t) * span * 0.5f;
        Assert.Equal(expected, curve.Evaluate(1.5f), 5);
    }

    [Fact]
    public void EmptyAndSingleKeyCurvesAreConstant()
    {
        Assert.Equal(0, new Curve().Evaluate(0.5f));
        Assert.Equal(default, new Curve().LastKey);
        Assert.Equal(7, new Curve(new Keyframe(2, 7)).Evaluate(-5));
        Assert.Equal(3, Curve.Constant(0, 1, 3).Evaluate(0.4f), 5);
    }

    [Fact]
    public void KeysBelongToOneInstanceAndStaySorted()
    {
        var shared = new Keyframe[] { new(1, 1), new(0, 0) };
        var curve = new Curve(shared);
        Curve copy = curve.Clone();
        // The keys were passed out of order and the caller's array changes afterwards. The curve
        // must have sorted keys of its own to be unaffected.
        shared[0] = new Keyframe(1, 99);
        curve.Keys[0] = new Keyframe(0, 50);
        Assert.Equal(0, curve[0].Time);
        Assert.Equal(1, curve.Evaluate(1));

        // Moving the key from time 1 to 2 frees time 1. The first AddKey there returns its sorted
        // index, and the second is refused with -1 because the time is taken.
        curve.MoveKey(1, new Keyframe(2, 4));
        Assert.Equal(1, curve.AddKey(1, 2));
        Assert.Equal(-1, curve.AddKey(1, 3));
        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        // The clone still ends at its own key (1, 1), not at the moved key's value of 4.
        Assert.Equal(1, copy.Evaluate(5));
    }
}

public class GradientTests
{
    /// <summary>
    /// Colour keys are listed last first on purpose of order: evaluation has to go by key time, not
    /// by position in the array.
    /// </summary>
    private static Gradient RedToBlue(GradientMode mode) => new()
    {
        Mode = mode,
        ColorKeys = [new GradientColorKey(Color.Blue, 1), new GradientColorKey(Color.Red, 0)],
        AlphaKeys = [new GradientAlphaKey(1, 0), new GradientAlphaKey(0, 1)],
    };

    [Fact]
    public void BlendModeMixesColourAndAlphaApart()
    {
        Gradient g = RedToBlue(GradientMode.Blend);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), g.Evaluate(0.5f));
        Assert.Equal(new Color(1, 0, 0, 1), g.Evaluate(-1));
        Assert.Equal(new Color(0, 0, 1, 0), g.Evaluate(3));
    }

    [Fact]
    public void FixedModeHoldsEachKeyUpToItsTime()
    {
        Gradient g = RedToBlue(GradientMode.Fixed);
        // A fixed key covers the times up to its own, so just after 0 the key at 1 already
        // applies, for colour and alpha alike.
        Assert.Equal(Color.Blue.WithAlpha(0), g.Evaluate(0.01f));
        Assert.Equal(Color.Red, g.Evaluate(0));
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
    }
}
