using Zorvik.Common;

namespace Zorvik;

/// <summary>The pooled emoji bubble over a waiting figure; it goes back to the level's asset map when its animation ends.</summary>
public class SpinEmoji : SceneComponent
{
    public const string Address = "Effect_Emoji.prefab";

    public Transform? Anchor;

    public SpriteSheetAnimation? spin;

    public RectTransform? rt;

    /// <summary>World offset from the anchor.</summary>
    public Vector3 offset;

    /// <summary>Called just before the bubble goes back to its pool.</summary>
    public Action<SpinEmoji>? CheckRemove;

    protected override void Awake()
    {
        if (spin is not null)
            spin.Complete += OnComplete;
    }

    protected override void OnDestroy()
    {
        if (spin is not null)
            spin.Complete -= OnComplete;
    }

    /// <summary>The bubble pops up from nothing past its size and settles, and shrinks away as its showing ends.</summary>
    public const float GrowSeconds = 0.2f, ShrinkSeconds = 0.15f;
    private const float Overshoot = 1.15f, OvershootAt = 0.6f;

    protected override void Update()
    {
        if (Anchor.Exists() && rt is not null)
            UiUtils.SyncUiWorldPosition(rt, Anchor, offset);
        if (rt is not null && spin?.Current is { } shown)
            rt.LocalScale = Vector3.One * Size(shown.TrackTime, shown.Sequence.Duration);
    }

    public void Play(string animName)
    {
        if (rt is not null)
            rt.LocalScale = Vector3.Zero;
        spin?.SetAnimation(SpriteSheetAnimation.MainTrack, animName, loop: false);
    }

    /// <summary>The bubble's size at a time of its showing of the given length.</summary>
    public static float Size(float time, float length)
    {
        float grow = Math.Clamp(time / GrowSeconds, 0, 1);
        float up = grow < OvershootAt
            ? Overshoot * MathF.Sin(grow / OvershootAt * MathF.PI / 2)
            : Overshoot + (1 - Overshoot) * (1 - MathF.Pow(1 - (grow - OvershootAt) / (1 - OvershootAt), 2));
        float left = Math.Clamp((length - time) / ShrinkSeconds, 0, 1);
        return up * (1 - (1 - left) * (1 - left));
    }

    public void Return()
    {
        CheckRemove?.Invoke(this);
        Anchor = null;
        if (this.Exists() && GameScene.Get is not null)
            GameScene.AssetMap.Return(Address, SceneObject);
    }

    private void OnComplete(SpriteTrackEntry entry) => Return();
}
