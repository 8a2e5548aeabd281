/*
 * Checks which of two ambulances drives the first animation track of the heart effect. Two
 * ambulances are placed on the board and handed to SetupPlayer2, which writes their animation
 * outputs to two blackboard keys. The test reads the keys back through the feedback player and
 * compares the order.
 */
using Corvane.Animation;
using Corvane.Blackboards;
using Corvane.Feedbacks;
using Zorvik.Game.Scripts.Effects;

namespace Zorvik.Game.Tests.Mechanisms;

public sealed class AmbulanceHeartTests
{
    /// <summary>
    /// At X 1.5 against 0, a leads; at -1.5, b does. In the third row the offset of -2 on Z
    /// outweighs 0.2 on X, so b leads. At equal positions the given order stands and a keeps the
    /// first track.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0, 0, 0, 0)]
    [InlineData(-1.5f, 0, 0, 0, 1)]
    [InlineData(0.2f, -2, 0, 0, 1)]
    [InlineData(0, 0, 0, 0, 0)]
    public void OfTwoAmbulancesTheOneFurtherAlongTheirAxisDrivesTheFirstTrack(float ax, float az, float bx, float bz, int firstTrack) => TestEngine.Run(() =>
    {
        using var level = new MechanismLevel();
        BoardAmbulance a = Ambulance(level, 1, new Vector3(ax, 0, az)), b = Ambulance(level, 2, new Vector3(bx, 0, bz));
        EffectAmbulanceHeart heart = Heart();

        heart.SetupPlayer2([a, b]);

        AnimationClipOutput?[] expected = firstTrack == 0 ? [a.Anim, b.Anim] : [b.Anim, a.Anim];
        Assert.Same(expected[0], heart.m_FeedbackPlayer!.GetBlackboardValue<AnimationClipOutput?>(EffectAmbulanceHeart.BB_Anim_V1));
        Assert.Same(expected[1], heart.m_FeedbackPlayer.GetBlackboardValue<AnimationClipOutput?>(EffectAmbulanceHeart.BB_Anim_V2));
    });

    private static BoardAmbulance Ambulance(MechanismLevel level, int vid, Vector3 at)
    {
        BoardAmbulance ambulance = level.Vehicle<BoardAmbulance>(vid);
        ambulance.Transform.LocalPosition = at;
        // Each ambulance gets its own output, so comparing references tells the two apart.
        ambulance.Anim = ambulance.SceneObject.AddComponent<AnimationClipOutput>();
        return ambulance;
    }

    /// <summary>
    /// The player needs a blackboard that already holds both animation keys, since SetupPlayer2
    /// stores its outputs under those names. The board is attached as the shared source before the
    /// heart receives the player.
    /// </summary>
    private static EffectAmbulanceHeart Heart()
    {
        var owner = new SceneObject("Effect_AmbulanceHeart");
        EffectAmbulanceHeart heart = owner.AddComponent<EffectAmbulanceHeart>();
        FeedbacksPlayer player = owner.AddComponent<FeedbacksPlayer>();
        Blackboard board = Asset.Create<Blackboard>();
        foreach (string name in new[] { EffectAmbulanceHeart.BB_Anim_V1, EffectAmbulanceHeart.BB_Anim_V2 })
            board.Entries.Add(new AnimationClipOutputKey { Name = name, BlackboardPossessor = board });
        player.m_SharedBlackboard.m_Source = board;
        heart.m_FeedbackPlayer = player;
        return heart;
    }
}
