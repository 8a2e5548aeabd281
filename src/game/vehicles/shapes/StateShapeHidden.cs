using Corvane.Feedbacks;
using Zorvik.Common;

namespace Zorvik;

/// <summary>The covered look of a mystery vehicle: a pooled cover over the vehicle's own hidden body.</summary>
public partial class StateShapeHidden(Vehicle vehicle) : StateShapeBase(vehicle), IAnimToNormalState, IHit, ICollideVehicle
{
    public const string CoverParentName = "Bus_C";
    public const string OutEffectAddress = "Effect_Hidden_Bus_Out.prefab";
    private const string AlphaStrength = "_AlphaStrength";

    private int m_HitCount;
    private HiddenShape? m_ShapeHidden;

    // The arrow's size as the cover came on: an arrow without a placing for its seat count in its look keeps the
    // size its template gave it.
    private Vector3 m_ArrowOwnSize = Vector3.One;

    /// <summary>The cover is being taken off.</summary>
    public bool IsLeaving { get; private set; }

    public HiddenShape? Cover => m_ShapeHidden;

    public int HitCount => m_HitCount;

    protected override FrameTask OnEnter()
    {
        m_HitCount = 0;
        IsLeaving = false;
        if (AssetUtils.GetHiddenAssetAddress(V.Seats) is { } address)
        {
            HiddenShape cover = GameScene.AssetMap.Borrow<HiddenShape>(address);
            m_ShapeHidden = cover;
            TransformUtils.SetParentAndReset(cover.Transform, V.Transform.Find(CoverParentName) ?? V.Transform);
            if (cover.Arrow.Exists() && cover.Arrow.Material is { } arrow && !Mathx.Approximately(arrow.GetFloat(AlphaStrength), 1))
                arrow.SetFloat(AlphaStrength, 1);
            cover.PlayAnim(cover.ClipIdle, clearing: true);
        }
        SetHidden();
        // The arrow floats over the roof, higher than the cloth's top at its tip: under the cover it is put away.
        if (V.Arrow.Exists())
        {
            m_ArrowOwnSize = V.Arrow.LocalScale;
            V.Arrow.LocalScale = Vector3.Zero;
        }
        return FrameTask.CompletedTask;
    }

    protected override FrameTask OnExit()
    {
        ReturnHidden();
        RestoreBody();
        if (V.Arrow.Exists())
            V.Arrow.LocalScale = ArrowSize();
        return FrameTask.CompletedTask;
    }

    /// <summary>The arrow's own size on this vehicle: its look's placing for the seat count, else what it stood at.</summary>
    private Vector3 ArrowSize() => V.GetArrowVisualConfig()?.GetInfo(V.Seats)?.scale ?? m_ArrowOwnSize;

    /// <summary>The body's size from which the arrow starts to grow, and the size at which it stands whole with it.</summary>
    private const float ArrowFromBody = 0.6f, ArrowWholeAtBody = 1f;

    /// <summary>
    /// Each frame once the body's clip has set its size, the arrow takes its share of that growth: nothing while the
    /// body is still sunk or just come up, its own size when the body stands whole.
    /// </summary>
    private async FrameTask ArrowGrowsWithBodyAsync(CancellationToken token)
    {
        Transform? body = V.Transform.Find(BodyRoot);
        Vector3 size = ArrowSize();
        while (!token.IsCancellationRequested && body.Exists() && V.Arrow.Exists())
        {
            float share = Math.Clamp((Math.Min(body.LocalScale.X, body.LocalScale.Z) - ArrowFromBody) / (ArrowWholeAtBody - ArrowFromBody), 0, 1);
            V.Arrow.LocalScale = size * share;
            await FrameTask.Yield(FramePhase.PostLateUpdate);
        }
    }

    private void ReturnHidden()
    {
        if (m_ShapeHidden is not { } cover)
            return;
        m_ShapeHidden = null;
        if (!cover.Exists())
            return;
        cover.Transform.SetParent(null, false);
        if (cover.SceneObject.Layer != LayerUtils.Vehicle)
            LayerUtils.SetLayerDown(cover.Transform);
        if (AssetUtils.GetHiddenAssetAddress(V.Seats) is { } address)
            GameScene.AssetMap.Return(address, cover);
    }

    /// <summary>Plays the cover-off effect; the caller then switches to the normal shape, which returns the cover.</summary>
    public async FrameTask PlayToNormalStateAnimAsync(CancellationToken token)
    {
        IsLeaving = true;
        if (token.IsCancellationRequested)
            return;
        FeedbacksPlayer player = GameScene.AssetMap.Borrow<FeedbacksPlayer>(OutEffectAddress);
        using var arrowGrowing = new CancellationTokenSource();
        try
        {
            if (!player.SceneObject.ActiveSelf)
                player.SceneObject.SetActive(true);
            if (player.Initialized)
                player.RestoreAll();
            else
                player.Initialize();
            HiddenShape? cover = m_ShapeHidden;
            AnimationClip? normalIn = ZorvikConfig.Instance?.vehicleAnimHiddenOut;
            // The graph plays what the outputs hold, so one graph serves covers of every seat count.
            if (cover is { Anim: { } coverAnim } && coverAnim.Exists())
                coverAnim.Clip = cover.ClipHiddenOut;
            if (V.Anim.Exists())
                V.Anim.Clip = normalIn;
            player.SetBlackboardValue("AniHidden", cover?.Anim);
            player.SetBlackboardValue("AniNormal", V.Anim);
            player.SetBlackboardValue("ClipHiddenOut", cover?.ClipHiddenOut);
            player.SetBlackboardValue("ClipNormalIn", normalIn);
            player.SetBlackboardValue<SceneObject[]?>("BlockBody", cover is null ? [] : [cover.SceneObject]);
            player.SetBlackboardValue("RenderBusArrow", V.Arrow?.SceneObject.GetComponent<MeshRenderer>());
            player.SetBlackboardValue("RenderBlockArrow", cover?.Arrow);
            // The body's rest is still its sunk size: the grown body would blend back towards it while the finished
            // clip fades out, and be seen shrinking for a frame before the normal shape stands it whole.
            if (V.Anim.Exists())
                V.Anim.Completed += StandBodyWhole;
            ArrowGrowsWithBodyAsync(arrowGrowing.Token).Forget();
            await player.PlayAsync(FeedbacksPlayer.DEFAULT_EVENT_NAME);
        }
        finally
        {
            arrowGrowing.Cancel();
            if (V.Arrow.Exists())
                V.Arrow.LocalScale = ArrowSize();
            if (V.Anim.Exists())
                V.Anim.Completed -= StandBodyWhole;
            GameScene.AssetMap.Return(OutEffectAddress, player);
        }
    }

    private void StandBodyWhole()
    {
        if (V.Anim.Exists())
            V.Anim.Completed -= StandBodyWhole;
        RestoreBody();
    }

    public FrameTask PlayHitAnimAsync(Vector2 dir, CancellationToken token)
    {
        if (m_ShapeHidden.Exists())
            m_ShapeHidden.PlayHitAnim(dir);
        return FrameTask.CompletedTask;
    }

    public FrameTask BeforeCollideForwardAsync(CancellationToken token)
    {
        if (m_ShapeHidden.Exists())
            m_ShapeHidden.PlayAnim(m_ShapeHidden.ClipMoveForward);
        return FrameTask.CompletedTask;
    }

    public FrameTask AfterCollideForwardAsync(CancellationToken token) => FrameTask.CompletedTask;

    public FrameTask BeforeCollideBackwardAsync(CancellationToken token)
    {
        if (m_ShapeHidden.Exists())
            m_ShapeHidden.PlayAnim(m_ShapeHidden.ClipMoveBackward);
        return FrameTask.CompletedTask;
    }

    public FrameTask AfterCollideBackwardAsync(CancellationToken token)
    {
        if (m_ShapeHidden.Exists())
            m_ShapeHidden.PlayAnim(m_ShapeHidden.ClipMoveBackEnd, clearing: true);
        return FrameTask.CompletedTask;
    }
}
