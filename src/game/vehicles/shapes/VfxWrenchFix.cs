using Corvane.Feedbacks;

namespace Zorvik;

/// <summary>Anchors of the repair effect, placed and tinted by the wrench-and-gear mechanism.</summary>
public sealed partial class VfxWrenchFix : SceneComponent
{
    public FeedbacksPlayer? FeedbacksPlayer;
    public Transform? WrenchStart;
    public Transform? WrenchCenter;
    public Transform? GearStart;
    public MeshRenderer[] Renderers = [];
    public MeshRenderer? HighWrenchRenderer;
}
