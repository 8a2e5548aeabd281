/*
 * Checks the debug labels that VehicleUtils.SetDebugActive attaches to vehicles and passengers.
 * Each test registers a template under the label's address in CountingAssets before switching the
 * label on, then reads the result through DebugView. The templates are destroyed at the end of
 * each test.
 */
using Zorvik.Common;
using Zorvik.Game.Tests.Common.Pools;

namespace Zorvik.Game.Tests.Vehicles;

public sealed class DebugLabelTests
{
    [Fact]
    public void TheSwitchMakesExactlyOneVehicleLabelAndTakesItAway() => TestEngine.Run(test =>
    {
        using var board = new BoardFixture();
        using var assets = new CountingAssets();
        SceneObject template = assets.Add(VehicleUtils.VehicleDebugAddress, withMarker: false);
        template.AddComponent<VehicleDebug>();
        Vehicle vehicle = board.Add(42, 0, 0);

        // Switching off before a label exists must be harmless and create nothing.
        VehicleUtils.SetDebugActive(vehicle, false);
        Assert.Null(vehicle.DebugView);
        VehicleUtils.SetDebugActive(vehicle, true);
        VehicleDebug first = vehicle.DebugView!;
        // A second switch-on has to keep the existing label, which the same reference and the
        // single component found below confirm.
        VehicleUtils.SetDebugActive(vehicle, true);

        Assert.Same(first, vehicle.DebugView);
        Assert.Equal((42, new Vector3(0.12f)), (first.Id, first.Transform.LocalScale));
        Assert.Single(vehicle.GetComponentsInChildren<VehicleDebug>());
        VehicleUtils.SetDebugActive(vehicle, false);
        // Allows a frame for the label's removal before checking that it is gone.
        test.RunFrame();
        Assert.False(first.Exists());
        EngineObject.DestroyImmediate(template);
    });

    [Fact]
    public void APassengerLabelShowsTheIdOfItsVehicle() => TestEngine.Run(() =>
    {
        using var assets = new CountingAssets();
        SceneObject template = assets.Add(VehicleUtils.PassengerDebugAddress, withMarker: false);
        template.AddComponent<PassengerDebug>().m_TxtVid = template.AddComponent<WorldText>();
        var passenger = new SceneObject("passenger").AddComponent<Passenger>();
        // The id is set before the label is switched on, and must appear as plain text.
        passenger.Info = passenger.Info with { VehicleId = 1207 };

        VehicleUtils.SetDebugActive(passenger, true);

        Assert.Equal("1207", passenger.DebugView!.Vid);
        Assert.Equal(new Vector3(0, 0.4f, 0), passenger.DebugView.Transform.LocalPosition);
        EngineObject.DestroyImmediate(passenger.SceneObject);
        EngineObject.DestroyImmediate(template);
    });
}
