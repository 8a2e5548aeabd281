/*
 * Copies the animation's sprite onto the face image at Awake and again at each change, until
 * OnDestroy unsubscribes.
 */
namespace Zorvik.SubMechanism;

/// <summary>Shows the bubble animation's current picture on the bubble's face.</summary>
public sealed class EmojiFace : SceneComponent
{
    public SpriteSheetAnimation? Animation;
    public Image? Face;

    protected override void Awake()
    {
        if (Animation is null)
            return;
        Animation.SpriteChanged += Show;
        // The event reports only changes, so the current sprite is shown by hand.
        Show(Animation.CurrentSprite);
    }

    protected override void OnDestroy()
    {
        if (Animation is not null)
            Animation.SpriteChanged -= Show;
    }

    private void Show(Sprite? sprite)
    {
        if (Face is not null)
            Face.Sprite = sprite;
    }
}
