using Corvane.UI;
using Zorvik.Game.Tests.Whole;

namespace Zorvik.Game.Tests.Tutorials;

/// <summary>
/// The cut-outs of the car-rule guides on their shipped levels, as the mask's material holds them: none reaches
/// under a control of the HUD, each figure in one is of a colour the guide is about, and they keep showing the
/// same figures while the guide waits for its tap.
/// </summary>
public sealed class GuideCutOutTests
{
    private const int GuideFrameLimit = 1800;

    // Long enough for a running ring to carry every group past where it stood.
    private const int WaitFrames = 300;

    // A figure counts as shown when its middle lies this far inside a cut-out's edge: one that only touches the
    // edge (the queue's head, just behind the ring's figures) is not what the cut-out shows.
    private const float EdgeMargin = 8;

    public static TheoryData<int, GuideID> Guides => new()
    {
        { 6, GuideID.Guide_CarRule_VIP },
        { 9, GuideID.Guide_CarRule_Doubtful },
        { 12, GuideID.Guide_CarRule_Turn },
        { 14, GuideID.Guide_CarRule_Luxury },
        { 19, GuideID.Guide_CarRule_WrenchGear },
        { 23, GuideID.Guide_CarRule_Police },
        { 26, GuideID.Guide_CarRule_Linkage },
        { 28, GuideID.Guide_QueueRule_LimitCount },
        { 31, GuideID.Guide_CarRule_Garage },
        { 35, GuideID.Guide_CarRule_Combination },
        { 40, GuideID.Guide_CarRule_Elevator },
        { 45, GuideID.Guide_CarRule_GateQueue },
        { 53, GuideID.Guide_CarRule_Ambulance },
        { 58, GuideID.Guide_QueueRule_TrafficLight },
    };

    [Theory, MemberData(nameof(Guides))]
    public void ACutOutCrossesNoHudControlAndShowsOnlyTheFiguresItIsAbout(int number, GuideID guide) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel(guides: true);
        game.Start(test, WholeLevel.Shipped(number).Level);
        game.Until(test, () => GuideModel.Get!.IsGuiding && ProjectTouchMask.IsAllowInput && Mask() is not null, GuideFrameLimit, $"the {guide} mask");
        Assert.Equal((int)guide, GuideModel.Get!.m_GuideID);
        List<CutOut> cutOuts = CutOuts(Mask()!);
        Assert.NotEmpty(cutOuts);

        List<Rect> hud = GuideScreen.HudRects();
        Assert.NotEmpty(hud);
        foreach (CutOut cutOut in cutOuts)
            Assert.False(hud.Any(rect => GuideScreen.Overlaps(cutOut.Centre, cutOut.Along, cutOut.Half + new Vector2(cutOut.Radius), rect)),
                $"level {number}: the cut-out at {cutOut.Centre} reaches under the HUD");

        // The queue rules' band spans the queues whatever their colours; the others show only their own.
        HashSet<MatchColor>? colours = ColoursOf(guide, game);
        List<string> shown = FiguresIn(cutOuts, colours, number);
        game.Frames(test, WaitFrames);
        // The queue rules' band shows the lanes, which fill while it stands; the others' passengers stand still.
        if (colours is not null)
            Assert.Equal(shown, FiguresIn(cutOuts, colours, number));
        Assert.True(GuideModel.Get.IsGuiding);
        Assert.Empty(game.Errors);
    });

    private readonly record struct CutOut(Vector2 Centre, Vector2 Along, Vector2 Half, float Radius)
    {
        /// <summary>Inside the rounded rectangle: within the corner radius of its core.</summary>
        public bool Contains(Vector2 point)
        {
            Vector2 offset = point - Centre;
            var local = new Vector2(Vector2.Dot(offset, Along), Vector2.Dot(offset, new Vector2(-Along.Y, Along.X)));
            Vector2 outside = Vector2.Max(Vector2.Abs(local) - Half, Vector2.Zero);
            return outside.Length() <= Radius - EdgeMargin;
        }
    }

    private static BoxMaskItem? Mask() =>
        WindowManager.DefaultWindowManager?.Find<MatchGuidePopPresenter>()?.View?.SceneObject.GetComponentsInChildren<BoxMaskItem>()
            .FirstOrDefault(m => m.SceneObject.ActiveInHierarchy && m.Material?.GetFloat(BoxMaskItem.TargetCount) > 0);

    private static List<CutOut> CutOuts(BoxMaskItem mask)
    {
        Vector4[] positions = mask.Material!.GetVectorArray(BoxMaskItem.PosTargets).ToArray();
        Vector4[] shapes = mask.Material.GetVectorArray(BoxMaskItem.BoxParam).ToArray();
        var cutOuts = new List<CutOut>();
        for (int i = 0; i < mask.Material.GetInt(BoxMaskItem.TargetCount); i++)
        {
            float angle = -shapes[i].Z * MathF.PI;
            cutOuts.Add(new(new(positions[i].X, positions[i].Y), new(MathF.Cos(angle), MathF.Sin(angle)), new(shapes[i].X, shapes[i].Y), shapes[i].W));
        }
        return cutOuts;
    }

    /// <summary>The colours of the passengers the guide explains: none for the guides that show no passengers' colour.</summary>
    private static HashSet<MatchColor>? ColoursOf(GuideID guide, WholeLevel game)
    {
        GuideConfig config = GuideConfig.Current!;
        return guide switch
        {
            GuideID.Guide_QueueRule_LimitCount or GuideID.Guide_QueueRule_TrafficLight => null,
            GuideID.Guide_CarRule_VIP => [MatchColor.Vip],
            GuideID.Guide_CarRule_Ambulance => [MatchColor.Ambulance],
            GuideID.Guide_CarRule_WrenchGear or GuideID.Guide_CarRule_Linkage => [.. config.GetCarsRuleVehicleID(guide).Select(id => game.Vehicle(id)!.Color)],
            GuideID.Guide_CarRule_Police or GuideID.Guide_CarRule_Luxury or GuideID.Guide_CarRule_Combination => [game.Vehicle(config.GetCarRuleVehicleID(guide))!.Color],
            // The rest cut out vehicles, garages, platforms and paths: no passenger belongs in them.
            _ => [],
        };
    }

    /// <summary>The waiting figures inside a cut-out, by colour and place; a figure of another colour fails at once.</summary>
    private static List<string> FiguresIn(List<CutOut> cutOuts, HashSet<MatchColor>? colours, int number)
    {
        var shown = new List<string>();
        var wrong = new List<string>();
        IEnumerable<Passenger> figures = (GameScene.Get!.passengerQueue?.queues ?? []).SelectMany(q => q.Passengers)
            .Concat((GameScene.Get.conveyorBelt?.Slots ?? []).Where(s => !s.IsEmpty).Select(s => s.groupRoot?.Leader ?? s.passenger).OfType<Passenger>())
            .SelectMany(p => p.GroupRoot is { } root ? root.GroupedMembers : [p]);
        foreach (Passenger figure in figures)
        {
            if (!figure.Exists() || !GuideScreen.TryGetCanvasPoint(figure.Transform.Position + Vector3.UnitY * 0.1753f, out Vector2 point) ||
                !cutOuts.Any(c => c.Contains(point)))
                continue;
            if (colours is not null && !colours.Contains(figure.color))
                wrong.Add($"{figure.color} at {point.X:0},{point.Y:0}");
            shown.Add($"{figure.color}@{point.X:0},{point.Y:0}");
        }
        if (wrong.Count > 0)
            Assert.Fail($"level {number}: figures of other colours than {string.Join(", ", colours!)} show in the cut-outs: {string.Join("; ", wrong)}");
        return shown;
    }
}
