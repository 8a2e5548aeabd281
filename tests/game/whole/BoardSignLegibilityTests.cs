using Zorvik.Common;

namespace Zorvik.Game.Tests.Whole;

/// <summary>
/// The counts and signs over the board, measured on the screen as a played level stands at rest: however far the camera
/// pulls back for a large board, a garage's count, an ambulance's moves and a vehicle belt's sign stay big enough to read
/// at a glance; on a smaller board they grow no larger than a glance needs, so they cover no more of it than that; and a
/// cover's "?" reads the right way up.
/// </summary>
public sealed class BoardSignLegibilityTests
{
    // Sizes as fractions of the screen's height (a count's type, a sign's width): at 540x960 the least is about 19
    // pixels, the most 31.
    private const float SmallestType = 0.02f, LargestType = 0.0325f;

    // Half a pixel either way: a count held at a bound measures on it, give or take the rounding of the projection.
    private const float Slack = 0.5f;

    private const int SettleFrames = 90;

    [Theory]
    [InlineData(266)]
    [InlineData(159)]
    [InlineData(57)]
    [InlineData(63)]
    public void EveryCountOverTheBoardReadsAtAGlance(int number) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        game.Start(test, WholeLevel.Shipped(number).Level);
        game.Frames(test, SettleFrames);

        var sizes = new List<(string What, float Size)>();
        foreach (VehicleContainerGarage garage in game.Scene.VehicleContainers.OfType<VehicleContainerGarage>())
        {
            if (garage.CounterItem?.m_txtStep is not { } count || !count.SceneObject.ActiveInHierarchy)
                continue;
            Rect box = RectTransformUtility.ScreenRect(count.RectTransform, null);
            sizes.Add(($"garage {garage.SceneObject.Name}'s count", count.FontSize * box.Height / count.RectTransform.Rect.Height));
        }
        Camera lens = UiUtils.Get!.MainCamera!;
        foreach (VehicleAmbulance ambulance in game.Scene.Vehicles.OfType<VehicleAmbulance>())
        {
            if (ambulance.board?.m_txtStep is not { } count || !count.SceneObject.ActiveInHierarchy)
                continue;
            Vector3 foot = UiUtils.ScreenLens(lens).WorldToScreen(count.Transform.TransformPoint(Vector3.Zero));
            Vector3 head = UiUtils.ScreenLens(lens).WorldToScreen(count.Transform.TransformPoint(new Vector3(0, count.FontSize, 0)));
            sizes.Add(($"ambulance {ambulance.Vid}'s moves", new Vector2(head.X - foot.X, head.Y - foot.Y).Length()));
        }

        foreach (VehicleContainerConveyorBelt belt in game.Scene.VehicleContainers.OfType<VehicleContainerConveyorBelt>())
        {
            if (belt.m_BillBoardRoot?.GetComponentInChildren<SpriteRenderer>() is not { } sign || !sign.SceneObject.ActiveInHierarchy)
                continue;
            Vector3 left = UiUtils.ScreenLens(lens).WorldToScreen(sign.Transform.TransformPoint(Vector3.Zero));
            Vector3 right = UiUtils.ScreenLens(lens).WorldToScreen(sign.Transform.TransformPoint(new Vector3(sign.Size.X, 0, 0)));
            sizes.Add(($"belt {belt.SceneObject.Name}'s sign", new Vector2(right.X - left.X, right.Y - left.Y).Length()));
        }

        Assert.NotEmpty(sizes);
        string told = string.Join(", ", sizes.Select(s => $"{s.What} {s.Size:F1} px"));
        Assert.All(sizes, s => Assert.True(s.Size >= SmallestType * Screen.Height - Slack && s.Size <= LargestType * Screen.Height + Slack,
            $"on a screen {Screen.Height} high, type {SmallestType * Screen.Height:F0}-{LargestType * Screen.Height:F0} px: {told}"));
        Assert.Empty(game.Errors);
    });

    /// <summary>A covered vehicle's "?" stands upright on the screen, top up, whichever way the vehicle under it faces.</summary>
    [Theory]
    [InlineData(13)]
    [InlineData(57)]
    public void EveryCoversQuestionMarkStandsUprightOnTheScreen(int number) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        game.Start(test, WholeLevel.Shipped(number).Level);
        game.Frames(test, SettleFrames);

        CameraLens lens = UiUtils.ScreenLens(UiUtils.Get!.MainCamera!);
        var tilted = new List<string>();
        int covers = 0;
        foreach (Vehicle vehicle in game.Scene.Vehicles.Where(v => v.Exists() && v.IsHidden))
        {
            Transform mark = vehicle.GetComponentInChildren<HiddenShape>()!.Arrow!.Transform;
            Vector3 foot = lens.WorldToScreen(mark.Position), head = lens.WorldToScreen(mark.TransformPoint(new Vector3(0, 0, 0.1f)));
            var up = Vector2.Normalize(new Vector2(head.X - foot.X, head.Y - foot.Y));
            covers++;
            // Within about ten degrees of straight up the screen.
            if (up.Y < 0.985f)
                tilted.Add($"{vehicle.SceneObject.Name} facing {vehicle.Transform.EulerAngles.Y:F0} degrees: its top points ({up.X:F2}, {up.Y:F2})");
        }
        Assert.True(covers > 1, $"level {number} at rest shows {covers} covers");
        Assert.True(tilted.Count == 0, string.Join("\n", tilted));
    });
}
