/*
 * Plays a heart cut scene on a feedbacks graph for one or two ambulances. PlayCutSceneAsync waits
 * for the player to be initialized, restores the event for that number of ambulances, lets the
 * matching setup method fill the blackboard and place the end points, and then plays the event.
 * End point 0 serves the one-ambulance event, 1 and 2 the two-ambulance event.
 */
using Corvane.Feedbacks;
using Zorvik.Common;

namespace Zorvik.Game.Scripts.Effects;

/// <summary>The root of "Effect_AmbulanceHeart.prefab": hearts fly from one or two ambulances to their step boards.</summary>
public sealed class EffectAmbulanceHeart : SceneComponent
{
    public const string BB_Anim_V1 = "AnimVehicle1";
    public const string BB_Anim_V2 = "AnimVehicle2";
    public const string BB_Anim_UI1 = "AnimUI1";
    public const string BB_Anim_UI2 = "AnimUI2";

    public const string OneAmbulanceEvent = "Play1";
    public const string TwoAmbulancesEvent = "Play2";

    private const int MaxAmbulances = 2;

    public RectTransform[] m_RtStartPoints = [];
    public RectTransform[] m_RtEndPoints = [];
    public FeedbacksPlayer? m_FeedbackPlayer;

    public async FrameTask PlayCutSceneAsync(List<VehicleAmbulance> ambulances, CancellationToken token)
    {
        if (ambulances.Count is 0 or > MaxAmbulances || m_FeedbackPlayer is not { } player)
            return;
        await FrameTask.WaitUntil(() => player.Initialized, FramePhase.Update, token);
        string eventName = ambulances.Count == 1 ? OneAmbulanceEvent : TwoAmbulancesEvent;
        // Restoring comes before the setup, so what the setup writes is still in place when the
        // event plays.
        player.Restore(eventName);
        if (ambulances.Count == 1)
            SetupPlayer1(ambulances);
        else
            SetupPlayer2(ambulances);
        await player.PlayAsync(eventName, token);
    }

    public void SetupPlayer1(List<VehicleAmbulance> ambulances)
    {
        VehicleAmbulance one = ambulances[0];
        Setup(one, BB_Anim_V1, BB_Anim_UI1, 0);
    }

    /// <summary>Vehicle one is the one further along the axis on which the two stand farther apart.</summary>
    public void SetupPlayer2(List<VehicleAmbulance> ambulances)
    {
        VehicleAmbulance a = ambulances[0], b = ambulances[1];
        // With a at (1, 0, 5) and b at (4, 0, 3), d is (-3, 0, 2): X decides, along is -3, and b
        // becomes vehicle one. Equal distances fall to Z.
        Vector3 d = a.Transform.LocalPosition - b.Transform.LocalPosition;
        float along = MathF.Abs(d.X) > MathF.Abs(d.Z) ? d.X : d.Z;
        (VehicleAmbulance one, VehicleAmbulance two) = along < 0 ? (b, a) : (a, b);
        Setup(one, BB_Anim_V1, BB_Anim_UI1, 1);
        Setup(two, BB_Anim_V2, BB_Anim_UI2, 2);
    }

    private void Setup(VehicleAmbulance ambulance, string vehicleKey, string uiKey, int endPoint)
    {
        m_FeedbackPlayer?.SetBlackboardValue(vehicleKey, ambulance.Anim);
        m_FeedbackPlayer?.SetBlackboardValue(uiKey, ambulance.board?.Animator);
        // Without a board or a matching end point the rect stays where it is.
        if (endPoint < m_RtEndPoints.Length && m_RtEndPoints[endPoint] is { } rect && ambulance.board is { } board)
            UiUtils.SyncUiWorldPosition(rect, board.Transform, Vector3.Zero);
    }
}
