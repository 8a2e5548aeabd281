namespace Corvane.UI;

/// <summary>
/// Starts its object's sprite-sheet animation again from its set-up state each time the object is enabled, so a
/// popup shown again plays its animation from the start.
/// </summary>
public sealed class RePlaySkeleton : SceneComponent
{
    private SpriteSheetAnimation? m_skeleton;

    protected override void OnEnable()
    {
        m_skeleton ??= GetComponent<SpriteSheetAnimation>();
        m_skeleton?.Initialize(overwrite: true);
    }
}
