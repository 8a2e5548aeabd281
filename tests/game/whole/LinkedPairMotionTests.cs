namespace Zorvik.Game.Tests.Whole;

/// <summary>
/// A linked pair of the shipped levels leaving the board: the head pulls away from rest when tapped and its tail
/// follows it close behind, each gathering speed and taking its turns over frames.
/// </summary>
public sealed class LinkedPairMotionTests
{
    private const int FirstSecond = 60;

    // From rest a vehicle gathers speed: its first frame of motion covers a fraction of the 0.15-0.25 a frame that a
    // drive cruises at, so it is seen to pull away rather than to be set down further on.
    private const float FirstStep = 0.06f;

    // While it gathers speed, over its first eighth of a second, a vehicle swings gently; a corner right where it
    // stood is not taken in a frame or two.
    private const int PullAwayFrames = 8;
    private const float PullAwayTurn = 15;

    // At speed a corner turns a vehicle a third of a quarter turn a frame at most, as an ordinary drive's do.
    private const float WidestTurn = 40;

    // The tail lets its link go and follows while the head is still gathering speed, not once it is gone.
    private const int LongestTailWait = 11;

    /// <summary>
    /// Level 26's head stands right by the board's side facing it and must swing up along it at once, and its tail
    /// turns up the side and round the board's corner; level 63's pair drives straight off before its corners.
    /// </summary>
    [Theory]
    [InlineData(26, 18, 8)]
    [InlineData(63, 5, 4)]
    public void AHeadPullsAwayFromRestAndItsTailFollowsWithoutAJump(int number, int head, int tail) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, List<int> taps) = WholeLevel.Shipped(number);
        game.Start(test, level);
        foreach (int vid in taps.TakeWhile(vid => vid != head))
            game.TapUntilTaken(test, vid);
        Motion headMotion = new(game.Vehicle(head)!), tailMotion = new(game.Vehicle(tail)!);
        int frame = 0;
        game.AfterFrame = () =>
        {
            frame++;
            headMotion.Sample(frame);
            tailMotion.Sample(frame);
        };
        try
        {
            game.TapUntilTaken(test, head);
            game.Until(test, () => tailMotion.Done, 600, "the tail's first second of driving");
        }
        finally
        {
            game.AfterFrame = null;
        }

        foreach ((string end, Motion motion) in new[] { ("head", headMotion), ("tail", tailMotion) })
        {
            Assert.True(motion.Started > 0, $"the {end} never moved");
            Assert.True(motion.FirstStep < FirstStep, $"the {end} moved {motion.FirstStep} in its first frame from rest");
            Assert.True(motion.PullAwayTurn < PullAwayTurn, $"the {end} turned {motion.PullAwayTurn} degrees in one frame as it pulled away");
            Assert.True(motion.WidestTurn < WidestTurn, $"the {end} turned {motion.WidestTurn} degrees in one frame of its first second");
        }
        Assert.True(tailMotion.Started - headMotion.Started <= LongestTailWait,
            $"the tail stood {tailMotion.Started - headMotion.Started} frames after its head pulled away");
        Assert.Empty(game.Errors);
    });

    /// <summary>One vehicle's first second of motion, sampled a frame at a time from where it stood.</summary>
    private sealed class Motion(Vehicle vehicle)
    {
        private Vector3 _position = vehicle.Transform.Position;
        private Quaternion _rotation = vehicle.Transform.Rotation;

        public Vehicle Vehicle { get; } = vehicle;

        /// <summary>The frame it first moved in, 0 while it stands.</summary>
        public int Started { get; private set; }

        /// <summary>Frames sampled since it first moved.</summary>
        public int Frames { get; private set; }

        public float FirstStep { get; private set; }

        public float WidestTurn { get; private set; }

        /// <summary>The widest turn in one frame of its first <see cref="PullAwayFrames"/>.</summary>
        public float PullAwayTurn { get; private set; }

        /// <summary>Its first second of driving is over, or its drive ended sooner.</summary>
        public bool Done => !Vehicle.Exists() || Frames >= FirstSecond || (Started > 0 && Vehicle.IsInStation);

        public void Sample(int frame)
        {
            // The frame that ends the drive hands the vehicle to its spot; a finished one may go back to its pool.
            if (Done || Vehicle.IsInStation)
                return;
            Vector3 position = Vehicle.Transform.Position;
            Quaternion rotation = Vehicle.Transform.Rotation;
            float step = Vector3.Distance(position, _position);
            if (Started == 0 && step > 1e-4f)
                (Started, FirstStep) = (frame, step);
            if (Started > 0)
            {
                Frames++;
                float turn = Degrees(rotation, _rotation);
                WidestTurn = Math.Max(WidestTurn, turn);
                if (Frames <= PullAwayFrames)
                    PullAwayTurn = Math.Max(PullAwayTurn, turn);
            }
            (_position, _rotation) = (position, rotation);
        }

        private static float Degrees(Quaternion a, Quaternion b) =>
            float.RadiansToDegrees(2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0, 1)));
    }
}
