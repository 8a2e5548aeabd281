using Zorvik.Authoring.Templates.Props;

namespace Zorvik.Authoring.Templates.Tests.Props;

public sealed class JumbleEffectContentTests
{
    // A jumble moves special vehicles too; a kind without a burst colour would log an error and burst in red.
    [Fact]
    public void EveryVehicleKindHasABurstColour()
    {
        PropJumbleEffectConfig config = JumbleEffectContent.Config();

        foreach (MatchColor color in Enum.GetValues<MatchColor>())
            Assert.True(config.m_ParticleColorDic.ContainsKey(color), $"{color} has no burst colour");
    }
}
