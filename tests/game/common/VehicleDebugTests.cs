/*
 * Checks that setting Id on a VehicleDebug keeps the number and writes it into its text label,
 * which must be assigned first.
 */
using Zorvik.Common;

namespace Zorvik.Game.Tests.Common;

public sealed class VehicleDebugTests
{
    [Fact]
    public void TheLabelShowsTheIdItIsGiven() => TestEngine.Run(() =>
    {
        var owner = new SceneObject("VehicleDebug");
        var label = owner.AddComponent<VehicleDebug>();
        label.TxtId = owner.AddComponent<WorldText>();

        label.Id = 1042;

        Assert.Equal(1042, label.Id);
        Assert.Equal("1042", label.TxtId.Text);
    });
}
