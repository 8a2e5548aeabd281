using Corvane;
using Zorvik.Common;
using Corvane.Events;
using Zorvik.Authoring.Templates.Passengers;
using Zorvik.Authoring.Templates.Props;
using Zorvik.Common.Time;
using Zorvik.Level;
using Zorvik.SubMechanism;
using Zorvik.TaskBar.Scripts;

namespace Zorvik.Game.Tests.Whole;

/// <summary>The passengers' emoji bubbles, the task bar's collection and the vehicles' special kinds and looks, as a played level shows them.</summary>
public sealed class LevelMechanismTests
{
    // The first wave waits for the idle time and a pause of the configured range; both are a few seconds.
    private const int BubbleFrameLimit = 1500;

    private const string StageSheet = """
        id,goal,rewardType,rewardNumber,rewardIcon
        Int,Int,IntArray,IntArray,String
        stage,goal,items,counts,picture
        1,500,1,5,reward_coin
        2,1000,1,7,reward_coin
        """;

    [Fact]
    public void PassengersStandingStillInAPlayedLevelShowBubblesOfTheShippedKindsOverTheHud() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, List<int> taps) = WholeLevel.Shipped(5);
        game.Start(test, level);
        // One vehicle at the station: its passengers may board, the others wait.
        Assert.True(game.TapUntilTaken(test, taps[0]));
        MechanismPassengerEmoji emoji = game.State.Mechanisms!.Get<MechanismPassengerEmoji>()!;
        game.Until(test, () => emoji.PlayingEmojis.Count > 0, BubbleFrameLimit, "a bubble over a still passenger");

        string[] shipped = [.. EmojiContent.Positive.Concat(EmojiContent.Negative).Select(kind => kind.Name)];
        GamePanel hud = (GamePanel)Corvane.UI.WindowManager.DefaultWindowManager!.Find<GamePresenter>()!.View!;
        foreach ((Passenger passenger, SpinEmoji bubble) in emoji.PlayingEmojis)
        {
            Assert.True(bubble.SceneObject.ActiveInHierarchy);
            Assert.Same(hud.m_bubblesLayer, bubble.Transform.Parent);
            Assert.Same(passenger.Transform, bubble.Anchor);
            Assert.Contains(bubble.spin!.Current!.Name, shipped);
            Assert.NotNull(bubble.spin.CurrentSprite);
        }

        // The bubbles come in waves while the board stands still, and go once they have played.
        game.Until(test, () => emoji.PlayingEmojis.Count == 0, BubbleFrameLimit, "the bubbles to go");
        game.Until(test, () => emoji.PlayingEmojis.Count > 0, BubbleFrameLimit, "the next wave of bubbles");
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// On a level at rest, a bubble over any passenger the bubbles may pick stays clear of what stands beside the lines'
    /// heads: the counter signs' faces, raised or sunk (134), and the traffic lights' casings (63).
    /// </summary>
    [Theory, InlineData(134), InlineData(63)]
    public void ABubbleOverAnyWaitingPassengerStaysClearOfWhatStandsBesideTheLines(int number) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        game.Start(test, WholeLevel.Shipped(number).Level);
        PassengerQueueGroup queues = game.Scene.passengerQueue!;
        game.Until(test, queues.IsAllStill, BubbleFrameLimit, "the lines to stand still");
        // Past the sunk signs' lowering, so each sign stands as the player sees it.
        game.Frames(test, SignSettleFrames);
        MechanismPassengerEmoji emoji = game.State.Mechanisms!.Get<MechanismPassengerEmoji>()!;
        List<Passenger> candidates = emoji.CollectPassengers(out _);
        Assert.NotEmpty(candidates);
        foreach (Passenger passenger in candidates)
            emoji.PlayEmoji(passenger, EmojiContent.Positive[0].Name);
        // Past the bubbles' growing in, so each stands at its full size.
        game.Frames(test, BubbleGrownFrames);

        Camera lens = UiUtils.Get!.MainCamera!;
        Rect[] standing = [.. queues.queues.Select(queue => Standing(queue, lens))];
        var covered = new List<string>();
        foreach ((Passenger passenger, SpinEmoji bubble) in emoji.PlayingEmojis)
        {
            Rect box = RectTransformUtility.ScreenRect((RectTransform)bubble.Transform.Find("Bubble")!, null);
            for (int i = 0; i < standing.Length; i++)
            {
                if (box.Overlaps(standing[i]))
                    covered.Add($"the bubble over {passenger.SceneObject.Name} at ({box.X:F0}, {box.Y:F0})-({box.XMax:F0}, {box.YMax:F0}) covers line {i}'s {(queues is PassengerQueueGroupCounter ? "sign" : "light")} at ({standing[i].X:F0}, {standing[i].Y:F0})-({standing[i].XMax:F0}, {standing[i].YMax:F0})");
            }
        }
        Assert.True(covered.Count == 0, $"{covered.Count} of {emoji.PlayingEmojis.Count} bubbles:\n{string.Join("\n", covered)}");
        Assert.Empty(game.Errors);
    });

    private const int SignSettleFrames = 30;
    private const int BubbleGrownFrames = 16;

    /// <summary>
    /// A bubble pops up over its passenger from almost nothing, swells past its size and settles, and shrinks away
    /// as its showing ends, instead of standing whole in its first frame and vanishing whole in its last.
    /// </summary>
    [Fact]
    public void ABubbleGrowsInOverItsPassengerAndShrinksAwayAtTheEnd() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        game.Start(test, WholeLevel.Shipped(5).Level);
        MechanismPassengerEmoji emoji = game.State.Mechanisms!.Get<MechanismPassengerEmoji>()!;
        Passenger passenger = emoji.CollectPassengers(out _).First();
        emoji.PlayEmoji(passenger, EmojiContent.Negative[0].Name);
        SpinEmoji bubble = emoji.PlayingEmojis[passenger];
        var sizes = new List<float>();
        while (emoji.PlayingEmojis.ContainsKey(passenger) && sizes.Count < 300)
        {
            game.Frames(test, 1);
            if (emoji.PlayingEmojis.ContainsKey(passenger))
                sizes.Add(bubble.Transform.LocalScale.X);
        }

        string frames = string.Join(" ", sizes.Select(size => size.ToString("0.00")));
        Assert.True(sizes[0] < 0.5f, $"the bubble is first drawn at {sizes[0]:0.00} of its size: {frames}");
        Assert.True(sizes.Max() > 1.05f, $"the bubble never swelled past its size: {frames}");
        Assert.Equal(1, sizes[sizes.Count / 2], 2);
        Assert.True(sizes[^1] < 0.3f, $"the bubble is last drawn at {sizes[^1]:0.00} of its size: {frames}");
        Assert.Empty(game.Errors);
    });

    // Frames the bubbles over neighbours are watched for, and the most a bubble may step in one frame while it makes
    // way or comes back, as a share of its width.
    private const int ApartFrames = 40;
    private const float LargestStep = 0.3f;

    /// <summary>
    /// Bubbles over three neighbouring figures of the tall incoming line (5) each stand clear of the others and of the
    /// HUD's buttons and plate, and whenever one changes its place, also once the first has gone, it eases there.
    /// </summary>
    [Fact]
    public void BubblesOverNeighbouringPassengersStandApartAndClearOfTheHud() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        game.Start(test, WholeLevel.Shipped(5).Level);
        PassengerQueueGroup queues = game.Scene.passengerQueue!;
        game.Until(test, queues.IsAllStill, BubbleFrameLimit, "the lines to stand still");
        MechanismPassengerEmoji emoji = game.State.Mechanisms!.Get<MechanismPassengerEmoji>()!;
        CameraLens lens = UiUtils.ScreenLens(UiUtils.Get!.MainCamera!);
        Vector2 On(Passenger passenger) => new(lens.WorldToScreen(passenger.Transform.Position).X, lens.WorldToScreen(passenger.Transform.Position).Y);
        Passenger[] close = Neighbours(emoji, On);
        foreach (Passenger passenger in close)
            emoji.PlayEmoji(passenger, EmojiContent.Negative[0].Name);
        Assert.Equal(3, emoji.PlayingEmojis.Count);

        GamePanel hud = (GamePanel)Corvane.UI.WindowManager.DefaultWindowManager!.Find<GamePresenter>()!.View!;
        (string Name, Rect Box)[] standing =
        [
            ("pause", RectTransformUtility.ScreenRect((RectTransform)hud.m_BtnPause!.Transform, null)),
            ("replay", RectTransformUtility.ScreenRect((RectTransform)hud.m_BtnReplay!.Transform, null)),
            ("plate", RectTransformUtility.ScreenRect((RectTransform)hud.m_TxtLevel2!.Transform.Parent!, null)),
        ];
        static Rect Box(SpinEmoji bubble) => RectTransformUtility.ScreenRect((RectTransform)bubble.Transform.Find("Bubble")!, null);
        var faults = new List<string>();
        void Watch(int frames)
        {
            Dictionary<SpinEmoji, Vector2> shift = emoji.PlayingEmojis.ToDictionary(pair => pair.Value, pair => Box(pair.Value).Center - On(pair.Key));
            for (int frame = 0; frame < frames; frame++)
            {
                game.Frames(test, 1);
                (Passenger Passenger, SpinEmoji Bubble)[] shown = [.. emoji.PlayingEmojis.Select(pair => (pair.Key, pair.Value))];
                for (int i = 0; i < shown.Length; i++)
                {
                    Rect box = Box(shown[i].Bubble);
                    for (int j = i + 1; j < shown.Length; j++)
                    {
                        if (box.Overlaps(Box(shown[j].Bubble)))
                            faults.Add($"frame {frame}: the bubbles over {shown[i].Passenger.Pid} and {shown[j].Passenger.Pid} overlap at {box} and {Box(shown[j].Bubble)}");
                    }
                    foreach ((string name, Rect part) in standing)
                    {
                        if (box.Overlaps(part))
                            faults.Add($"frame {frame}: the bubble over {shown[i].Passenger.Pid} at {box} covers the HUD's {name} at {part}");
                    }
                    Vector2 now = box.Center - On(shown[i].Passenger);
                    float step = shift.TryGetValue(shown[i].Bubble, out Vector2 before) ? Vector2.Distance(now, before) : 0;
                    if (step > LargestStep * box.Width)
                        faults.Add($"frame {frame}: the bubble over {shown[i].Passenger.Pid} jumped {step:F0} px");
                    shift[shown[i].Bubble] = now;
                }
            }
        }
        // The first frame places the bubbles; from then on they are watched.
        game.Frames(test, 1);
        Watch(ApartFrames);
        emoji.PlayingEmojis[close[0]].Return();
        Watch(ApartFrames);
        Assert.Equal(2, emoji.PlayingEmojis.Count);
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(12)));
        Assert.Empty(game.Errors);
    });

    /// <summary>The figure whose two nearest neighbours on the screen stand nearest, and those two.</summary>
    private static Passenger[] Neighbours(MechanismPassengerEmoji emoji, Func<Passenger, Vector2> on)
    {
        List<Passenger> candidates = emoji.CollectPassengers(out _);
        return candidates.Select(p => candidates.Where(o => o != p).OrderBy(o => Vector2.Distance(on(o), on(p))).Take(2).Prepend(p).ToArray())
            .MinBy(trio => Vector2.Distance(on(trio[0]), on(trio[1])) + Vector2.Distance(on(trio[0]), on(trio[2])))!;
    }

    /// <summary>
    /// Of bubbles over three neighbouring figures, those that make way slide aside, and each one's tail still points
    /// at its own figure, its foot on the body's bottom edge or round its corners, while the bubbles grow in
    /// and once they stand.
    /// </summary>
    [Fact]
    public void ABubbleSlidAsidePointsItsTailAtItsPassenger() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        game.Start(test, WholeLevel.Shipped(5).Level);
        game.Until(test, game.Scene.passengerQueue!.IsAllStill, BubbleFrameLimit, "the lines to stand still");
        MechanismPassengerEmoji emoji = game.State.Mechanisms!.Get<MechanismPassengerEmoji>()!;
        CameraLens lens = UiUtils.ScreenLens(UiUtils.Get!.MainCamera!);
        Vector2 On(Vector3 world) => new(lens.WorldToScreen(world).X, lens.WorldToScreen(world).Y);
        foreach (Passenger passenger in Neighbours(emoji, p => On(p.Transform.Position)))
            emoji.PlayEmoji(passenger, EmojiContent.Negative[0].Name);

        var faults = new List<string>();
        float widest = 0;
        for (int frame = 1; frame <= ApartFrames; frame++)
        {
            game.Frames(test, 1);
            foreach ((Passenger passenger, SpinEmoji bubble) in emoji.PlayingEmojis)
            {
                Rect box = RectTransformUtility.ScreenRect(bubble.m_back!, null);
                Vector2 feet = On(passenger.Transform.Position), head = On(passenger.Transform.TransformPoint(bubble.offset));
                widest = MathF.Max(widest, MathF.Abs(box.Center.X - head.X) / box.Width);
                (Vector2 foot, Vector2 down) = Tail(bubble);
                // How far the tail turns from the nearest way to its figure, from its feet to the bubble's place over its head.
                float off = Enumerable.Range(0, 11).Select(i => Vector2.Lerp(feet, head, i / 10f) - foot)
                    .Min(way => MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(way), down), -1, 1)) * 180 / MathF.PI);
                if (off > TailOffDegrees)
                    faults.Add($"frame {frame}: the bubble over {passenger.Pid} at {box} points its tail from {foot} along {down}, {off:F0}° beside its figure from {feet} to {head}");
                if (MathF.Abs(foot.X - box.Center.X) > box.Width * BodySide)
                    faults.Add($"frame {frame}: the bubble over {passenger.Pid} at {box} has its tail's foot at {foot}, past the body's side");
            }
        }
        Assert.True(widest >= 0.5f, $"no bubble slid aside by half its width or more (the most: {widest:F2})");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(12)));
        Assert.Empty(game.Errors);
    });

    // Most a tail may point beside its figure: a figure straight beside its bubble lies past the tail's greatest lean.
    private const float TailOffDegrees = 25;

    // The body's upright sides stand this share of the bubble's box either way of its middle (23 of 54); the tail's foot
    // goes along the bottom edge and round the corners, never up the sides.
    private const float BodySide = 0.4f;

    /// <summary>
    /// For a passenger far aside, down to one almost level with the body's bottom edge, the tail points straight at it
    /// and leaves the body's outline close to square: its foot goes along the bottom edge and on round the corner, so
    /// that its base lies along the body. It used to lean from the bottom edge as far as 70 degrees, its base standing
    /// out across the edge like a flap, and to point beside a passenger farther aside than that.
    /// </summary>
    [Fact]
    public void ATailPointsAtItsPassengerFromAlongTheBodysOutlineAtEveryLean() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        game.Start(test, WholeLevel.Shipped(5).Level);
        game.Until(test, game.Scene.passengerQueue!.IsAllStill, BubbleFrameLimit, "the lines to stand still");
        MechanismPassengerEmoji emoji = game.State.Mechanisms!.Get<MechanismPassengerEmoji>()!;
        Passenger passenger = emoji.CollectPassengers(out _)[0];
        emoji.PlayEmoji(passenger, EmojiContent.Negative[0].Name);
        game.Frames(test, 3);
        SpinEmoji bubble = emoji.PlayingEmojis[passenger];
        RectTransform body = bubble.m_body!, tail = bubble.m_tail!;
        // The kit's body picture (54 by 44) has its rounded box from 4 to 50 across and from 4 to 40 up, its corners of 13.
        float unit = body.SizeDelta.X / 54, halfWidth = 23 * unit, halfHeight = 18 * unit, radius = 13 * unit;
        Vector2 straight = new(halfWidth - radius, halfHeight - radius);

        var faults = new List<string>();
        foreach (float lean in (float[])[0, 25, -45, 60, -70, 85])
        {
            // A passenger three half-heights from the bottom edge's middle, this many degrees from straight down.
            float turn = lean * MathF.PI / 180;
            Vector2 target = body.AnchoredPosition + new Vector2(0, -halfHeight) + 3 * halfHeight * new Vector2(MathF.Sin(turn), -MathF.Cos(turn));
            bubble.PointTail(target, 0);
            Vector2 middle = body.AnchoredPosition, foot = tail.AnchoredPosition;
            Vector3 down = Vector3.Transform(-Vector3.UnitY, tail.LocalRotation);
            Vector2 points = new(down.X, down.Y);
            // The outline's outward line at the foot runs from the nearest point of the box whose corners it rounds.
            Vector2 outward = foot - (middle + Vector2.Clamp(foot - middle, -straight, straight));
            float off = Between(points, target - foot), slant = Between(points, outward);
            if (off > 2)
                faults.Add($"{lean}° aside: the tail points {off:F0}° beside its passenger");
            if (slant > LargestSlant)
                faults.Add($"{lean}° aside: the tail leaves the outline {slant:F0}° from square, its foot at {foot - middle}");
            if (MathF.Abs(outward.Length() - radius) > 2 * unit)
                faults.Add($"{lean}° aside: the tail's foot at {foot - middle} stands off the body's outline");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Empty(game.Errors);
    });

    // Most a tail may leave the body's outline from square, in degrees: past it the tail's base stands out like a flap.
    private const float LargestSlant = 33;

    private static float Between(Vector2 a, Vector2 b) =>
        MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)), -1, 1)) * 180 / MathF.PI;

    /// <summary>The tail's foot on the screen, and the way it points from there.</summary>
    private static (Vector2 Foot, Vector2 Down) Tail(SpinEmoji bubble)
    {
        RectTransform tail = bubble.m_tail ?? throw new InvalidOperationException("the bubble's tail is not a part of its own");
        Vector3 down = tail.TransformVector(new Vector3(0, -1, 0));
        return (new Vector2(tail.Position.X, tail.Position.Y), Vector2.Normalize(new Vector2(down.X, down.Y)));
    }

    /// <summary>The box on the screen round what stands beside a line's head: a counter sign's face (its board less the picture's margin) or a light's casing.</summary>
    private static Rect Standing(PassengerQueue queue, Camera camera) => queue switch
    {
        PassengerQueueCounter counter => ScreenBox(counter.text!.Transform.Parent!.GetComponentInChildren<SpriteRenderer>()!.Transform, CounterAreaTemplate.SignSize, camera),
        PassengerQueueSwitch light => light.GetComponentsInChildren<SpriteRenderer>(true).First(part => part.SceneObject.Name == "Casing") is { } casing
            ? ScreenBox(casing.Transform, casing.Size, camera)
            : throw new InvalidOperationException("a light without its casing"),
        _ => throw new InvalidOperationException($"nothing stands beside a {queue.GetType().Name}"),
    };

    private static Rect ScreenBox(Transform centre, Vector2 size, Camera camera)
    {
        Vector2 half = size / 2, min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector2 corner in (Vector2[])[new(-half.X, -half.Y), new(half.X, -half.Y), new(-half.X, half.Y), new(half.X, half.Y)])
        {
            Vector3 screen = UiUtils.ScreenLens(camera).WorldToScreen(centre.TransformPoint(new Vector3(corner.X, corner.Y, 0)));
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }
        return Rect.FromMinMax(min, max);
    }

    [Fact]
    public void AWonLevelHandsTheTaskBarThePassengersOfTheCollectedColourThatItsVehiclesCarriedOff() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, List<int> taps) = WholeLevel.Shipped(16);
        var now = new DateTime(2026, 12, 29, 10, 0, 0, DateTimeKind.Utc);
        test.Clock.SetUtcNow(now);
        SecureUtc.Instance.Synchronize((long)(now - DateTime.UnixEpoch).TotalMilliseconds);
        (LevelArchive.Get.Level, LevelArchive.Get.ClaimedLevel) = (level.id, level.id - 1);
        // A short ladder of stages in place of the shipped table, which the fixture's asset source does not serve.
        var taskBar = new TaskBarModel(address => Corvane.Data.DataTableCompiler.Parse(address, StageSheet, []));
        ModuleContainer.Instance.Register(taskBar);
        var collected = new List<int>();
        var listener = new EventManagerWrapper();
        listener.Register<Zorvik.Notifications.NotificationsMessage.TaskBarProgressChanged>(change => collected.Add(change.AppendCount));
        try
        {
            Assert.True(taskBar.EnsureActivityStarted(level.id));
            int before = taskBar.CollectionCount;
            game.Start(test, level);
            MechanismTaskBar rule = game.State.Mechanisms!.Get<MechanismTaskBar>()!;
            Assert.True(rule.IsEnabled, $"task bar: get {TaskBarModel.Get is not null}, locked {taskBar.IsLocked}, left {taskBar.CD} s, full {taskBar.IsFull}");
            // The cycle collects a colour of this level's vehicles, the first one the task bar has a collection of;
            // a revive starts the attempt again the same way.
            var collections = TaskBarConfig.Instance!.CollectionConfigs;
            MatchColor[] colours = [.. game.Scene.Vehicles.Where(vehicle => vehicle is not VehicleCombination).Select(vehicle => vehicle.Color)];
            MatchColor present = colours.FirstOrDefault(colour => Array.Exists(collections, config => config.m_MatchColor == colour), colours[0]);
            int type = Array.FindIndex(collections, config => config.m_MatchColor == present);
            Assert.True(type >= 0, $"no collection of any of {string.Join(", ", colours.Distinct())}");
            TaskBarArchive.Get.m_CollectionType = type;
            rule.OnGameStart();
            Assert.Equal(present, rule.CollectionColor);
            int carried = 0, leaving = 0;
            listener.Register<Message.VehicleLeaveStation>(left =>
            {
                leaving = left.V is VehicleCombination both
                    ? (both.ColorFirst == rule.CollectionColor || both.ColorSecond == rule.CollectionColor ? MechanismTaskBar.CombinationCollectCount : 0)
                    : left.V.Color == rule.CollectionColor ? left.V.PassengerCapacity : 0;
                carried += leaving;
            });
            // Each counted departure shows its "+n" over the board, the level's first among them.
            var unseen = new List<string>();
            game.AfterFrame = () =>
            {
                if (leaving == 0)
                    return;
                if (!SceneObject.FindAllOfType<TaskBar.Scripts.View.TaskBarGameCollect>().Any(counter => counter.SceneObject.ActiveInHierarchy
                        && counter.m_TxtNumber is [{ Text: var text }, ..] && text == $"+{leaving}"))
                    unseen.Add($"+{leaving} at frame {Time.FrameCount}");
                leaving = 0;
            };

            foreach (int vid in taps)
                Assert.True(game.TapUntilTaken(test, vid), $"vehicle {vid} was never taken");
            // Nothing is handed over before the level is won.
            Assert.Equal(before, taskBar.CollectionCount);
            game.Until(test, () => game.StateName is "StateWin", 3000, "the win");

            Assert.True(carried > 0, "no vehicle of the collected colour left the station");
            Assert.True(unseen.Count == 0, $"counters not shown: {string.Join(", ", unseen)}");
            Assert.Equal(carried, rule.CollectionCount);
            Assert.Equal(before + carried, taskBar.CollectionCount);
            Assert.Equal([carried], collected);
        }
        finally
        {
            listener.UnregisterAllListener();
            ModuleContainer.Instance.Unregister<TaskBarModel>();
            ModelBase<TaskBarModel>.ForgetInstance();
        }
    });

    /// <summary>
    /// A mystery vehicle's cover coming off, and a wrecked vehicle mended, as their mechanisms take them back to
    /// their own look: the body stands in full view from then on, also while its idle breathes.
    /// </summary>
    [Theory]
    [InlineData(13, false)]
    [InlineData(19, true)]
    public void AVehicleOutFromUnderACoverOrAWreckStaysInFullView(int number, bool wreck) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, _) = WholeLevel.Shipped(number);
        game.Start(test, level);
        Vehicle vehicle = game.Scene.Vehicles.First(v => v.Exists() && (wreck ? v.IsGear : v.IsHidden));
        Transform body = vehicle.Transform.Find("Whole")!;
        game.Frames(test, 30);
        Assert.True(body.LocalScale.X < 0.01f, "the body starts out of sight");

        vehicle.ToNormalShapeAsync(playAnim: !wreck, vehicle.Token).Forget();
        game.Until(test, () => vehicle.FsmShape!.AtState<StateShapeNormal>(), 300, "the vehicle's own look");
        float smallest = float.MaxValue;
        for (int frame = 0; frame < 120; frame++)
        {
            game.Frames(test, 1);
            smallest = Math.Min(smallest, Math.Min(body.LocalScale.X, body.LocalScale.Z));
        }
        Assert.True(smallest > 0.95f, $"the body shrank to {smallest} across");
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// A wreck mended by its wrench: the body springs up out of the wreck in step with the repair, never by a jump,
    /// stands at full size when the shape turns normal, and the wreck goes back to its pool standing whole.
    /// </summary>
    [Fact]
    public void AMendedWreckGrowsItsBodyBackWithTheRepairAndGoesBackWhole() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, _) = WholeLevel.Shipped(19);
        game.Start(test, level);
        MechanismWrenchGear mending = game.State.Mechanisms!.Get<MechanismWrenchGear>()!;
        Vehicle gear = mending.GearVehicles[0];
        Vehicle wrench = mending.WrenchVehicles.First(v => v.RuntimeData!.Wrench!.color == gear.RuntimeData!.Wrench!.color);
        ScrappedVehicle wreck = ((StateShapeGear)gear.CurrentShape!).ScrappedVehicle!;
        Transform body = gear.Transform.Find("Whole")!;
        game.Frames(test, 30);

        mending.UnlockGearAsync(wrench, gear, gear.Token).Forget();
        float previous = body.LocalScale.X, widestJump = 0;
        int between = 0;
        // Once grown to its size the body keeps it: through the clip's end, the gear's turn to its own look and after.
        bool grown = false;
        float smallestGrown = float.MaxValue;
        Vector3 shrunk = Vector3.One;
        void LookAtGrownBody()
        {
            grown |= body.LocalScale.X >= 0.95f;
            if (grown && body.LocalScale.X < smallestGrown)
                (smallestGrown, shrunk) = (body.LocalScale.X, body.LocalScale);
        }
        for (int frame = 0; frame < 300 && !gear.FsmShape!.AtState<StateShapeNormal>(); frame++)
        {
            game.Frames(test, 1);
            float now = body.LocalScale.X;
            LookAtGrownBody();
            widestJump = Math.Max(widestJump, Math.Abs(now - previous));
            between += now is > 0.1f and < 0.9f ? 1 : 0;
            previous = now;
        }
        Assert.True(gear.FsmShape!.AtState<StateShapeNormal>(), "the gear was never mended");
        for (int frame = 0; frame < 60; frame++)
        {
            game.Frames(test, 1);
            LookAtGrownBody();
        }
        Assert.True(smallestGrown > 0.95f, $"the body, grown to its size, shrank again to {shrunk}");
        Assert.True(widestJump < 0.3f, $"the body jumped by {widestJump} of its size in one frame");
        Assert.True(between >= 5, $"the body passed through its growth in {between} frames");
        Assert.True(body.LocalScale.X > 0.99f && body.LocalScale.Y > 0.99f, $"the mended body stands at {body.LocalScale}");
        Assert.Equal(Vector3.One, wreck.Body!.LocalScale);
        Assert.Equal(Vector3.One, wreck.Gear!.Transform.LocalScale);
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// A tap on a wreck that waits for its wrench: it shakes where it stands, its roof swinging to both sides by a
    /// good part of its width and still swinging once the tap's sparkle has faded, never by a jump, and it comes
    /// back to rest square.
    /// </summary>
    [Fact]
    public void ATappedWreckShakesWhereItCanBeSeenAndSettlesSquare() => TestEngine.Run(test =>
    {
        // The tap's sparkle covers the wreck for this many frames.
        const int SparkleFrames = 18;
        using var game = new WholeLevel();
        (LevelConfig level, _) = WholeLevel.Shipped(39);
        game.Start(test, level);
        Vehicle gear = game.State.Mechanisms!.Get<MechanismWrenchGear>()!.GearVehicles[0];
        ScrappedVehicle wreck = ((StateShapeGear)gear.CurrentShape!).ScrappedVehicle!;
        MeshRenderer look = wreck.Body!.GetComponentInChildren<MeshRenderer>()!;
        Camera camera = UiUtils.Get!.MainCamera!;
        game.Frames(test, 30);
        Vector3 roofAt = new(0, look.Mesh!.Bounds.Max.Y, 0);
        Vector2 Roof() { Vector3 p = camera.WorldToScreenPoint(look.Transform.TransformPoint(roofAt)); return new(p.X, p.Y); }
        Vector2 rest = Roof(), side = Flat(camera.WorldToScreenPoint(gear.Transform.Position + gear.Transform.Right)) - Flat(camera.WorldToScreenPoint(gear.Transform.Position));
        side = Vector2.Normalize(side);
        Bounds box = look.Bounds;
        float across = Vector2.Distance(Flat(camera.WorldToScreenPoint(box.Center - camera.Transform.Right * box.Extents.X)),
            Flat(camera.WorldToScreenPoint(box.Center + camera.Transform.Right * box.Extents.X)));

        gear.MoveToStation(game.Scene.parkingSpots.First(spot => spot.Exists() && spot.IsAvailable));
        float left = 0, right = 0, lateLeft = 0, lateRight = 0, widestStep = 0;
        Vector2 previous = rest;
        for (int frame = 0; frame < 60; frame++)
        {
            game.Frames(test, 1);
            Vector2 now = Roof();
            float off = Vector2.Dot(now - rest, side);
            (left, right) = (Math.Min(left, off), Math.Max(right, off));
            if (frame >= SparkleFrames)
                (lateLeft, lateRight) = (Math.Min(lateLeft, off), Math.Max(lateRight, off));
            widestStep = Math.Max(widestStep, Vector2.Distance(now, previous));
            previous = now;
        }
        Assert.True(gear.AtState<Zorvik.VehicleImpl.StatePark>() && gear.IsGear, "the wreck left its place");
        Assert.True(Math.Min(-left, right) >= across * 0.06f, $"the roof swung {left:0.0} and {right:0.0} px of a wreck {across:0} px across");
        Assert.True(Math.Min(-lateLeft, lateRight) >= across * 0.03f, $"past the sparkle the roof swung {lateLeft:0.0} and {lateRight:0.0} px");
        Assert.True(widestStep <= across * 0.06f, $"the roof jumped {widestStep:0.0} px in a frame");
        Assert.True(Vector2.Distance(previous, rest) < 0.5f, $"the roof came to rest {Vector2.Distance(previous, rest):0.0} px off");
        Assert.Empty(game.Errors);
    });

    private static Vector2 Flat(Vector3 onScreen) => new(onScreen.X, onScreen.Y);

    /// <summary>
    /// The wrench vanishes where it meets the gear, and in that frame the mending sparks burst there: over the gear
    /// on the screen, not inside the wreck's body at its floor, each spark a good part of the gear's size.
    /// </summary>
    [Fact]
    public void TheMendingSparksBurstWhereTheWrenchMeetsTheGearAndCanBeSeen() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, _) = WholeLevel.Shipped(19);
        game.Start(test, level);
        MechanismWrenchGear mending = game.State.Mechanisms!.Get<MechanismWrenchGear>()!;
        Vehicle gear = mending.GearVehicles[0];
        Vehicle wrench = mending.WrenchVehicles.First(v => v.RuntimeData!.Wrench!.color == gear.RuntimeData!.Wrench!.color);
        ScrappedVehicle wreck = ((StateShapeGear)gear.CurrentShape!).ScrappedVehicle!;
        game.Frames(test, 30);

        mending.UnlockGearAsync(wrench, gear, gear.Token).Forget();
        ParticleSystem? sparks = null;
        game.Until(test, () => (sparks = wreck.GetComponentInChildren<ParticleSystem>()) is { IsPlaying: true, ParticleCount: > 0 }, 300, "the mending sparks");

        Camera camera = UiUtils.Get!.MainCamera!;
        MeshRenderer gearLook = wreck.m_RenderGear!;
        Bounds gearBox = gearLook.Bounds;
        Vector2 OnScreen(Vector3 world) { Vector3 p = camera.WorldToScreenPoint(world); return new(p.X, p.Y); }
        float gearAcross = Vector2.Distance(OnScreen(gearBox.Center - camera.Transform.Right * gearBox.Extents.X), OnScreen(gearBox.Center + camera.Transform.Right * gearBox.Extents.X));
        float offGear = Vector2.Distance(OnScreen(sparks!.Transform.Position), OnScreen(gearLook.Transform.Position));
        Assert.True(offGear < gearAcross / 2, $"the sparks burst {offGear:0} px from the gear, which is {gearAcross:0} px across");
        Assert.True(sparks.Settings.SizeStart >= gearBox.Size.X * 0.4f, $"a spark starts {sparks.Settings.SizeStart} across beside a gear of {gearBox.Size.X}");
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// The special kinds have no state of their own for leaving a gate queue, yet the jumble deals any record of
    /// a size group into a queue's place. A police car at the gate, tapped, drives out to the spot the queue
    /// booked for it, and the queue moves up behind it.
    /// </summary>
    [Fact]
    public void APoliceCarAtTheGateOfAQueueDrivesOutToTheSpotBookedForIt() => TestEngine.Run(test =>
    {
        const int Head = 16, Police = 2;
        using var game = new WholeLevel();
        (LevelConfig level, _) = WholeLevel.Shipped(93);
        LevelConfig.Vehicle head = level.vehicles.Single(v => v.id == Head), police = level.vehicles.Single(v => v.id == Police);
        (head.colorIndex, police.colorIndex) = (police.colorIndex, head.colorIndex);
        game.Start(test, level);
        Vehicle car = game.Vehicle(Head)!;
        VehicleContainerGateQueue queue = game.Scene.VehicleContainers.OfType<VehicleContainerGateQueue>().Single();
        Assert.IsType<VehiclePolice>(car);
        Assert.Same(car, queue.QueuedVehicles[0]);

        Assert.True(game.TapUntilTaken(test, Head, maxFrames: 600));
        game.Until(test, () => car.AtState<Zorvik.VehicleImpl.StateStation>(), 600, "the police car at its spot");

        ParkingSpot spot = game.Scene.parkingSpots.Single(s => s.ParkingVehicle == car);
        Assert.True(spot.IsVehicleInStation);
        Assert.DoesNotContain(car, queue.QueuedVehicles);
        Assert.Equal(1, queue.RemainVehicleCount);
        Assert.Empty(game.Errors);
    });
}
