using Corvane.Feedbacks;

namespace Zorvik;

/// <summary>The root of "Effect_Fix.prefab", the flight of a wrench to its gear.</summary>
public partial class VfxWrenchFix : SceneComponent
{
    public FeedbacksPlayer? FeedbacksPlayer;

    public Transform? WrenchStart;

    public Transform? WrenchCenter;

    public Transform? GearStart;

    public MeshRenderer[] Renderers = [];

    public MeshRenderer? HighWrenchRenderer;
}
