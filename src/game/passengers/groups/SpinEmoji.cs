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

    protected override void Update()
    {
        if (Anchor.Exists() && rt is not null)
            UiUtils.SyncUiWorldPosition(rt, Anchor, offset);
    }

    public void Play(string animName) => spin?.SetAnimation(SpriteSheetAnimation.MainTrack, animName, loop: false);

    public void Return()
    {
        CheckRemove?.Invoke(this);
        Anchor = null;
        if (this.Exists() && GameScene.Get is not null)
            GameScene.AssetMap.Return(Address, SceneObject);
    }

    private void OnComplete(SpriteTrackEntry entry) => Return();
}
