/*
 * Plays the reveal and swaps old for new as the particles land. PrepareReveal must run first, with
 * m_ResultDic and m_TempDic set; PlayPropEffectAsync then starts StartAllEffects and waits for the
 * landings. StartAllEffects sends the ball, launches a particle per copy and ends with MaskOut,
 * which schedules Dispose. Each landing comes back through OnLanded, which finds the copy and the
 * vehicle by position alone. Copies, poses and the landing count are shared fields, and Dispose
 * may clear the maps while launches are still waiting, hence the null and existence checks.
 */
using Corvane.AssetBundle;
using Corvane.UI;
using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// The reveal: a dimming mask, a ball across the HUD, then one particle to each changed place; where it lands
/// the copy of the old vehicle leaves and the new one drops in with a burst.
/// </summary>
public sealed partial class PropJumbleReal
{
    public const string StartSound = "prop_jumble_1";
    public const string LandSound = "prop_jumble_2";
    public const string LandVibration = "vib_prop_jumble_on";
    public const string ParticleParentName = "PropJumble_ParticleParent";
    public const string BallParentName = "PropJumble_BallParent";
    public const string ShadowCopyName = "PropJumble_PlaneOnlyShadow";
    public const string NoShadowPlaneError = "ClonePlaneOnlyShadow fail. PlaneOnlyShadow not exist.";
    public const string NoShadowComponentError = "ClonePlaneOnlyShadow fail. Component not exist.";

    /// <summary>
    /// Compared with squared distances, so it allows about 0.032 units: a gap of 0.03 gives 0.0009
    /// and matches, a gap of 0.04 gives 0.0016 and does not.
    /// </summary>
    private const float SamePlaceSqr = 0.001f;
    private const int AfterLastLandingMilliseconds = 1000;
    /// <summary>
    /// Counted from MaskOut, which follows the last launch, so particles have this long to land
    /// before Dispose places the remaining vehicles itself.
    /// </summary>
    private const int CleanUpMilliseconds = 1450;
    private const string MaskCanvasName = "PropJumble_MaskCanvas";
    private const int BoomMilliseconds = 800;
    // The raised layer, with the roof arrows that rise with their vehicles onto the raised outline layer.
    private const int OverUiCullingMask = (1 << LayerUtils.OverUI) | (1 << LayerUtils.OutLineUp);
    private static readonly Vector3 CopyParking = new(1000, 1000, 1000);

    public static readonly int Out = Animator.StringToHash("Out");
    public static readonly int Fly = Animator.StringToHash("Fly");

    /// <summary>
    /// Static and left alone by Dispose, so both parents serve later reveals for as long as they
    /// exist; the ball parent is rebuilt each time.
    /// </summary>
    private static RectTransform? m_ParticleParentUp;
    private static RectTransform? m_ParticleParentDown;

    private Camera? m_Camera;
    private SceneObject? m_Mask;
    private SceneObject? m_MaskCanvas;
    private Animator? m_AnimatorMask;
    private RectTransform? m_BallParentDown;
    private SceneObject? m_PlaneOnlyShadow;
    private bool m_Disposed;

    private static PropJumbleEffectConfig EffectConfig => PropJumbleEffectConfig.Instance ?? new PropJumbleEffectConfig();

    /// <summary>Landings so far; the application waits for one per revealed vehicle.</summary>
    public int CompleteEffectCount => m_CompleteEffectCount;

    private void PrepareReveal()
    {
        // Without this reset, Dispose would return at once and the wait in PlayPropEffectAsync
        // would end before any landing.
        m_Disposed = false;
        Canvas? overlay = UiUtils.Get?.OverlayCanvas;
        m_ParticleParentDown = FetchParent(m_ParticleParentDown, ParticleParentName, overlay);
        m_BallParentDown = FetchParent(null, BallParentName, overlay);
        m_ParticleParentUp = FetchParent(m_ParticleParentUp, ParticleParentName, overlay);
        MakeMask();
        ClonePlaneOnlyShadow();
        // Copies start far off the board; this puts them at the result poses, which later serve as
        // the particles' targets.
        SwitchTempAndOrigen(m_TempDic!);
        CheckSetCamera();
        foreach (Vehicle vehicle in m_ResultDic!.Keys)
            SetVehicleLayerUp(vehicle);
        // Covers gate queue vehicles that have no result pose. Some may have been cleaned up since
        // they were listed, hence the check.
        foreach (Vehicle vehicle in m_LayeredVehicles)
        {
            if (vehicle.Exists())
                SetVehicleLayerUp(vehicle);
        }
        foreach (Transform copy in m_TempDic!.Values)
            LayerUtils.SetLayerUp(copy);
    }

    public async FrameTask PlayPropEffectAsync()
    {
        if (m_ResultDic is not { Count: > 0 } results)
            return;
        // Taken now because ResetCamera empties this dictionary during the clean-up.
        int expected = results.Count;
        AudioController.PlayUISound(StartSound);
        StartAllEffects(OnLanded).Forget();
        // The clean-up drops the result map and puts every vehicle in place, so it also ends the wait.
        await FrameTask.WaitUntil(() => m_CompleteEffectCount >= expected || m_Disposed);
        await FrameTask.Delay(TimeSpan.FromMilliseconds(AfterLastLandingMilliseconds));
    }

    public async FrameTask StartAllEffects(Action<Vector3, Vector3> onLanded)
    {
        MaskIn();
        (Vector2 start, PropJumbleBallMove? ball) = await PlayUIFlyAsync();
        Dictionary<Vehicle, Transform> copies = m_TempDic ?? [];
        int n = copies.Count;
        PropJumbleEffectConfig config = EffectConfig;
        // Spreads the launches over a capped total time. With 4 copies, a loop time of 0.5 s, a
        // loop count of 2 and a cap of 3 s, the total is 1 s and the gap 0.25 s; a cap of 0.8 s
        // would make it 0.2 s. Without copies the division is skipped.
        float interval = n == 0 || config.m_LoopCount.Count == 0 ? 0
            : MathF.Min(config.m_OneLoopTime * config.GetLoopCount(n), config.m_MaxLoopTotalTime) / n;
        // Collecting the copies first tells the loop which launch is the last, so it can drop the
        // pause after it. The out vehicle is held back and flies after the others.
        var launches = new List<Transform>(n);
        foreach ((Vehicle vehicle, Transform copy) in copies)
        {
            if (vehicle != m_OutVehicle)
                launches.Add(copy);
        }
        for (int i = 0; i < launches.Count; i++)
        {
            Vector3 end = launches[i].Position;
            // The copy stands at the pose of the arriving vehicle, so this lookup yields the new
            // vehicle's colour, or index 0 when none matches.
            int colorIndex = GetRealVehicleByPos(end)?.ColorIndex ?? 0;
            Launch(start, end, colorIndex, onLanded);
            if (i < launches.Count - 1 || m_OutVehicle is not null)
                await FrameTask.Delay(TimeSpan.FromSeconds(interval));
        }
        if (m_OutVehicle is { } outVehicle)
            Launch(start, m_OutVehiclePosition, outVehicle.ColorIndex, onLanded);
        MaskOut();
        if (ball.Exists())
            await ball!.PlayOutAsync();
    }

    private void Launch(Vector2 start, Vector3 end, int colorIndex, Action<Vector3, Vector3> onLanded)
    {
        Transform? parent = Host.Random.Value > 0.5f ? m_ParticleParentUp : m_ParticleParentDown;
        StartOneEffectAsync(parent, start, end, end, colorIndex, onLanded).Forget();
    }

    public static async FrameTask StartOneEffectAsync(Transform? parent, Vector2 start, Vector3 end, Vector3 endCenter, int colorIndex,
        Action<Vector3, Vector3> onLanded)
    {
        // These statics are shared by all launches. They are set directly before Get with no await
        // between, so another launch cannot replace them first.
        JumbleEffectPool.EffectParent = parent;
        JumbleEffectPool.StartPos = start;
        PropJumbleParticleMove mover = JumbleEffectPool.Instance.Get();
        await mover.PlayAsync(colorIndex, end, endCenter, onLanded);
        // The mover may have been destroyed during the flight, and a dead one must not go back to
        // the pool.
        if (mover.Exists())
            JumbleEffectPool.Instance.Release(mover);
    }

    public async FrameTask<(Vector2 Start, PropJumbleBallMove? Ball)> PlayUIFlyAsync()
    {
        GamePanel? panel = WindowManager.DefaultWindowManager?.Find<GamePresenter>()?.View;
        UiUtils? utils = UiUtils.Get;
        // Without a parent or prefab there is no ball, but the reveal goes on with particles
        // starting from screen point zero.
        if (!m_BallParentDown.Exists() || ResourceManager.LoadAsset<SceneObject>(EffectConfig.m_PlayUIFlyPrefabKey) is not { } template)
            return (Vector2.Zero, null);
        SceneObject ballObject = EngineObject.Instantiate(template, m_BallParentDown!);
        ResetLocal(ballObject.Transform);
        if (ballObject.Transform is RectTransform rect)
            rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        PropJumbleBallMove? ball = ballObject.GetComponent<PropJumbleBallMove>();
        if (ball is not null)
            await ball.PlayAsync(panel?.m_PropJumbleStart, panel?.m_PropJumbleEnd);
        // If the panel offers no end mark, the ball's own position stands in for it.
        Vector3 endWorld = panel?.m_PropJumbleEnd?.Position ?? ballObject.Transform.Position;
        return (RectTransformUtility.WorldToScreenPoint(utils is null ? null : PropJumbleBallMove.UiEye(utils), endWorld), ball);
    }

    private void OnLanded(Vector3 position, Vector3 centre)
    {
        VibrationsController.PlayVibration(LandVibration);
        AudioController.PlayUISound(LandSound);
        // Counted before the lookups, so a landing that matches nothing still brings the wait in
        // PlayPropEffectAsync closer to its end.
        m_CompleteEffectCount++;
        // The copy is only shifted by the offset here and stays borrowed until DestroyAllTemp.
        if (GetTempVehicleByPos(position) is { } copy)
            copy.Position += m_VehicleOffset;
        if (GetRealVehicleByPos(position) is not { } vehicle)
            return;
        DropIntoPlace(vehicle);
        PlayBoomEffectAsync(vehicle, centre).Forget();
    }

    /// <summary>
    /// Shared by OnLanded and Dispose. It needs the pose from m_ResultDic, so it does nothing once
    /// ResetCamera has dropped that map.
    /// </summary>
    private void DropIntoPlace(Vehicle vehicle)
    {
        if (m_ResultDic is null || !m_ResultDic.TryGetValue(vehicle, out (Vector3 Position, Quaternion Rotation) pose) || !vehicle.Exists())
            return;
        vehicle.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        vehicle.SyncCollisionBody();
        if (vehicle.CurrentShape is StateShapeWrench { Wrench: { } wrench })
            wrench.Refresh();
    }

    public async FrameTask PlayBoomEffectAsync(Vehicle realVehicle, Vector3 posCenter)
    {
        if (!m_ParticleParentUp.Exists() || ResourceManager.LoadAsset<SceneObject>(EffectConfig.m_BoomParticlePrefabKey) is not { } template)
            return;
        SceneObject burst = EngineObject.Instantiate(template, m_ParticleParentUp!);
        ResetLocal(burst.Transform);
        if (burst.Transform is RectTransform rect && UiUtils.Get is { MainCamera: { } camera, OverlayCanvas: { } overlay } &&
            overlay.Transform is RectTransform canvas)
        {
            // Goes from world to screen through the main camera, then from screen to the canvas's
            // local space, because the burst is a UI element while the vehicle stands in the
            // scene.
            Vector3 screen = camera.WorldToScreenPoint(posCenter);
            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas, new Vector2(screen.X, screen.Y), null, out Vector2 local))
                rect.AnchoredPosition = local;
        }
        Color tint = EffectConfig.GetParticleColor(realVehicle.Color);
        foreach (ParticleSystem system in burst.GetComponentsInChildren<ParticleSystem>(true))
            system.SetStartColorKeepAlpha(tint);
        realVehicle.Highlighted = true;
        await FrameTask.Delay(TimeSpan.FromMilliseconds(BoomMilliseconds));
        // The vehicle can disappear during the 800 ms wait, so it is checked again before the
        // highlight is removed.
        if (realVehicle.Exists())
            realVehicle.Highlighted = false;
        if (burst.Exists())
        {
            burst.SetActive(false);
            EngineObject.Destroy(burst);
        }
    }

    public void MaskIn()
    {
        if (!m_AnimatorMask.Exists())
            return;
        m_AnimatorMask!.ResetTrigger(Fly);
        m_AnimatorMask.SetTrigger(Fly);
        m_AnimatorMask.SetBool(Out, false);
    }

    public void MaskOut()
    {
        if (m_AnimatorMask.Exists())
        {
            // Clears a Fly trigger that was not yet consumed, so it cannot fire after the mask has
            // been told to leave.
            m_AnimatorMask!.ResetTrigger(Fly);
            m_AnimatorMask.SetBool(Out, true);
        }
        // Runs even without a mask animator, since this call is what schedules the clean-up.
        OnMaskEndAsync().Forget();
    }

    public async FrameTask OnMaskEndAsync()
    {
        await FrameTask.Delay(TimeSpan.FromMilliseconds(CleanUpMilliseconds));
        Dispose();
    }

    /// <summary>
    /// Compares with the stored poses, not with where the vehicles are, because a vehicle that has
    /// not landed still waits at its offset.
    /// </summary>
    public Vehicle? GetRealVehicleByPos(Vector3 position)
    {
        if (m_ResultDic is null)
            return null;
        foreach ((Vehicle vehicle, (Vector3 Position, Quaternion Rotation) pose) in m_ResultDic)
        {
            if (Vector3.DistanceSquared(pose.Position, position) < SamePlaceSqr)
                return vehicle;
        }
        return null;
    }

    /// <summary>
    /// Uses the copy's current position, so a copy that OnLanded has shifted away no longer matches
    /// its old place.
    /// </summary>
    public Transform? GetTempVehicleByPos(Vector3 position)
    {
        if (m_TempDic is null)
            return null;
        foreach (Transform copy in m_TempDic.Values)
        {
            if (copy.Exists() && Vector3.DistanceSquared(copy.Position, position) < SamePlaceSqr)
                return copy;
        }
        return null;
    }
}
