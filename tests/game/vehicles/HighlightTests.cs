using Zorvik.Game.Tests.Flow;

namespace Zorvik.Game.Tests.Vehicles;

public sealed class HighlightTests
{
    /// <summary>
    /// The vehicle's highlight reads as the callers set it, at once, while its outline comes and goes over frames; a
    /// vehicle set up again for a new life (as the pool hands it out) shows no outline left going from its last one.
    /// </summary>
    [Fact]
    public void AVehicleReadsAsSwitchedAtOnceAndANewLifeStartsWithoutAnOutlineGoing() => TestEngine.Run(test =>
    {
        using var board = new BoardFixture();
        var owner = new SceneObject("v-1");
        try
        {
            owner.Transform.SetParent(board.GameScene.vehicleRoot, false);
            HighlightEffect outline = owner.AddComponent<HighlightEffect>();
            outline.Enabled = false;
            Vehicle vehicle = owner.AddComponent<Vehicle>();
            var data = new VehicleData { Info = GameConfigFixture.Row(1, 0, 0, 0, 4) };
            vehicle.Setup(new VehicleCreateInfo(data), BoardFixture.Colors);

            vehicle.Highlighted = true;
            Assert.True(vehicle.Highlighted);
            test.RunFrames(15);
            Assert.Equal(1, outline.Strength);
            vehicle.Highlighted = false;
            Assert.False(vehicle.Highlighted);
            test.RunFrame();
            Assert.InRange(outline.Strength, 0.5f, 0.999f);

            vehicle.Highlighted = true;
            test.RunFrames(15);
            vehicle.Setup(new VehicleCreateInfo(data), BoardFixture.Colors);
            Assert.False(vehicle.Highlighted);
            Assert.Equal(0, outline.Strength);
        }
        finally
        {
            EngineObject.DestroyImmediate(owner);
        }
    });
}
