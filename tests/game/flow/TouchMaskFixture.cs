/*
 * Builds an active touch mask with its graphic for a test and destroys it on disposal.
 */
namespace Zorvik.Game.Tests.Flow;

/// <summary>A touch mask in the scene with a full-screen image as its graphic.</summary>
public sealed class TouchMaskFixture : IDisposable
{
    public TouchMaskFixture()
    {
        Owner = new SceneObject("touch mask");
        // The owner stays inactive until m_Graphic is assigned, so the mask first becomes active
        // with its graphic in place.
        Owner.SetActive(false);
        Graphic = Owner.AddComponent<Image>();
        Graphic.RaycastTarget = true;
        Mask = Owner.AddComponent<ProjectTouchMask>();
        Mask.m_Graphic = Graphic;
        Owner.SetActive(true);
    }

    public SceneObject Owner { get; }

    public Image Graphic { get; }

    public ProjectTouchMask Mask { get; }

    public void Dispose()
    {
        // A test may already have destroyed the owner itself.
        if (Owner.Exists())
            EngineObject.DestroyImmediate(Owner);
    }
}
