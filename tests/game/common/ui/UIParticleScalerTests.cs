/*
 * Checks that UIParticleScaler multiplies a particle's scale by that of its ActionArea, and leaves
 * it at 40 when no area is set.
 */
using Zorvik.Common;

namespace Zorvik.Game.Tests.Common.UI;

public sealed class UIParticleScalerTests
{
    [Theory]
    [InlineData(true, 40f * 0.5f)]
    [InlineData(false, 40f)]
    public void AnEffectTakesTheScaleItsScreenPartWasFittedWith(bool withArea, float expected) => TestEngine.Run(test =>
    {
        var owner = SceneObject.Create<RectTransform>("Effect");
        // Kept inactive until the scaler's two references are set, so activation finds them.
        owner.SetActive(false);
        UIParticle particle = owner.AddComponent<UIParticle>();
        particle.scale = 40;
        ActionArea area = SceneObject.Create<RectTransform>("Area").AddComponent<ActionArea>();
        area.Scale = 0.5f;
        UIParticleScaler scaler = owner.AddComponent<UIParticleScaler>();
        (scaler.particle, scaler.actionArea) = (particle, withArea ? area : null);

        owner.SetActive(true);
        test.RunFrames(1);

        Assert.Equal(expected, particle.scale);
        // Running it again must not compound the scale: 20 stays 20 and does not become 10.
        scaler.Test();
        Assert.Equal(expected, particle.scale);
    });
}
