/*
 * Builds and removes the temporary objects of the reveal. PrepareReveal calls the builders:
 * parents, mask, shadow plane and an extra camera that draws the raised layers over the mask.
 * CreateCar supplies pooled look-alikes, which SwitchTempAndOrigen places and DestroyCar returns.
 * Dispose undoes the set-up in a fixed order, placing vehicles while their poses are still known
 * and dropping the maps afterwards. Builders that lack a camera, canvas or prefab leave their
 * field null, and the reveal plays on without that piece.
 */
using Corvane.AssetBundle;
using Corvane.UI;
using Zorvik.Common;

namespace Zorvik;

/// <summary>What the reveal puts up before it plays and takes down after: parents, mask, copies, camera and shadow.</summary>
public sealed partial class PropJumbleReal
{
    /// <summary>A look-alike of the vehicle as it stands now, parked far off until it is placed.</summary>
    public static Transform CreateCar(Vehicle source)
    {
        // The info is taken from the source as it is at this moment, so the call has to come
        // before the source is set up for its new slot.
        var info = new VehicleCreateInfo(source) { Position = CopyParking };
        Vehicle copy = GameScene.VehiclePool.Borrow(info);
        copy.Synchronous(source);
        AlignChildren(copy.Transform, source.Transform);
        return copy.Transform;
    }

    /// <summary>
    /// Copies come from the vehicle pool, so they are handed back to it instead of being destroyed.
    /// One that is already gone is skipped.
    /// </summary>
    public static void DestroyCar(Transform copy)
    {
        if (copy.Exists() && copy.SceneObject.GetComponent<Vehicle>() is { } vehicle)
            GameScene.VehiclePool.CleanUpVehicle(vehicle);
    }

    /// <summary>
    /// Walks both hierarchies and pairs children by name, taking the first match in the source. A
    /// child without a twin keeps its pose and its subtree is not visited; the pose of the root
    /// itself is left to the caller.
    /// </summary>
    private static void AlignChildren(Transform copy, Transform source)
    {
        for (int i = 0; i < copy.ChildCount; i++)
        {
            Transform child = copy.GetChild(i);
            Transform? twin = null;
            for (int j = 0; j < source.ChildCount && twin is null; j++)
            {
                if (source.GetChild(j).SceneObject.Name == child.SceneObject.Name)
                    twin = source.GetChild(j);
            }
            if (twin is null)
                continue;
            child.LocalPosition = twin.LocalPosition;
            child.LocalRotation = twin.LocalRotation;
            child.LocalScale = twin.LocalScale;
            AlignChildren(child, twin);
        }
    }

    /// <summary>Every copy takes its vehicle's result pose and holds the place until its particle lands.</summary>
    public void SwitchTempAndOrigen(Dictionary<Vehicle, Transform> copies)
    {
        if (m_ResultDic is null)
            return;
        foreach ((Vehicle vehicle, Transform copy) in copies)
        {
            // The key is the arriving vehicle, so the copy of the old vehicle lands on the pose
            // its successor will take.
            if (copy.Exists() && m_ResultDic.TryGetValue(vehicle, out (Vector3 Position, Quaternion Rotation) pose))
                copy.SetPositionAndRotation(pose.Position, pose.Rotation);
        }
    }

    public void SetVehicleLayerUp(Vehicle vehicle) => LayerUtils.SetLayerUp(vehicle.Transform);

    public void CheckSetCamera()
    {
        if (m_Camera.Exists() || UiUtils.Get?.MainCamera is not { } main)
            return;
        // Sharing the main camera's parent and settings makes the copy see the scene from the same
        // viewpoint, so raised vehicles line up with the rest of the board.
        SceneObject copy = EngineObject.Instantiate(main.SceneObject, main.Transform.Parent);
        // The clone would otherwise carry the main camera's tag and could be returned by lookups
        // that go by tag.
        copy.Tag = "Untagged";
        m_Camera = copy.GetComponent<Camera>();
        if (m_Camera is null)
            return;
        m_Camera.CullingMask = OverUiCullingMask;
        m_Camera.RenderType = CameraRenderType.Overlay;
        // The clone may have brought along the main camera's stack; it is emptied before the clone
        // itself joins that stack.
        m_Camera.CameraStack = [];
        main.CameraStack.Add(m_Camera);
    }

    public void ResetCamera()
    {
        // Layers are lowered before the map is cleared, since its keys are the list of vehicles
        // that were raised.
        if (m_ResultDic is not null)
        {
            foreach (Vehicle vehicle in m_ResultDic.Keys)
            {
                if (vehicle.Exists())
                    LayerUtils.SetLayerDown(vehicle.Transform);
            }
        }
        foreach (Vehicle vehicle in m_LayeredVehicles)
        {
            if (vehicle.Exists())
                LayerUtils.SetLayerDown(vehicle.Transform);
        }
        m_LayeredVehicles.Clear();
        // Clear empties the dictionary object itself, so any other holder of the same instance
        // sees it empty too.
        m_ResultDic?.Clear();
        m_ResultDic = null;
        if (m_Camera.Exists())
        {
            // Taken off the stack before it is destroyed, so the main camera is not left with a
            // dead entry.
            UiUtils.Get?.MainCamera?.CameraStack.Remove(m_Camera!);
            EngineObject.Destroy(m_Camera!.SceneObject);
        }
        m_Camera = null;
    }

    public void DestroyAllTemp(Dictionary<Vehicle, Transform>? copies)
    {
        if (copies is null)
            return;
        foreach (Transform copy in copies.Values)
            DestroyCar(copy);
        copies.Clear();
    }

    /// <summary>
    /// Takes the reveal down. A particle still in flight would find nothing left to swap, so every vehicle still
    /// waiting off the board is put in its place first.
    /// </summary>
    public void Dispose()
    {
        // A second call does nothing until PrepareReveal resets the flag.
        if (m_Disposed)
            return;
        if (m_ResultDic is not null)
        {
            foreach ((Vehicle vehicle, (Vector3 Position, Quaternion Rotation) pose) in m_ResultDic)
            {
                // Vehicles that have landed are within the tolerance and are skipped; those still
                // at their offset are dropped now. This has to precede ResetCamera, which discards
                // the poses.
                if (vehicle.Exists() && Vector3.DistanceSquared(vehicle.Transform.Position, pose.Position) >= SamePlaceSqr)
                    DropIntoPlace(vehicle);
            }
        }
        DestroyAllTemp(m_TempDic);
        m_AnimatorMask = null;
        m_TempDic = null;
        ResetCamera();
        DestroyIfAlive(m_BallParentDown?.SceneObject);
        DestroyIfAlive(m_Mask);
        DestroyIfAlive(m_MaskCanvas);
        DestroyIfAlive(m_PlaneOnlyShadow);
        m_BallParentDown = null;
        m_Mask = null;
        m_MaskCanvas = null;
        m_PlaneOnlyShadow = null;
        // Set last: the wait in PlayPropEffectAsync ends on this flag, by which time the vehicles
        // are in place.
        m_Disposed = true;
    }

    /// <summary>
    /// Returns the existing parent while it is alive and otherwise makes one that fills the overlay
    /// canvas. Without a canvas the result is null, and the ball and the burst are then skipped.
    /// </summary>
    private static RectTransform? FetchParent(RectTransform? existing, string name, Canvas? overlay)
    {
        if (existing.Exists())
            return existing;
        if (overlay is null)
            return null;
        SceneObject node = SceneObject.Create<RectTransform>(name, overlay.Transform);
        var rect = (RectTransform)node.Transform;
        Stretch(rect);
        return rect;
    }

    private static void Stretch(RectTransform rect)
    {
        ResetLocal(rect);
        // Anchors at 0 and 1 with zero offsets make the rectangle follow its parent's full size.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
    }

    private static void ResetLocal(Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    private void MakeMask()
    {
        Transform? hudParent = WindowManager.DefaultWindowManager?.Find<GamePresenter>()?.View?.Transform.Parent;
        // On this exit m_AnimatorMask is not set here, and MaskIn and MaskOut pass over a missing
        // animator.
        if (hudParent is null || ResourceManager.LoadAsset<SceneObject>(EffectConfig.m_MaskPrefabKey) is not { } template)
            return;
        m_Mask = EngineObject.Instantiate(template, MaskLayer() ?? hudParent);
        if (m_Mask.Transform is RectTransform rect)
            Stretch(rect);
        m_AnimatorMask = m_Mask.GetComponentInChildren<Animator>(true);
    }

    /// <summary>
    /// The screens draw after every camera, so the mask lies on a canvas of its own before the UI camera: the
    /// overlay camera, stacked after that one, then draws the raised layer over the mask. None without a UI camera.
    /// </summary>
    private Transform? MaskLayer()
    {
        if (UiUtils.Get?.UiCamera is not { } camera || !camera.Exists())
            return null;
        // Created without a parent, so destroying the mask alone would leave it behind; it is kept
        // in a field for Dispose.
        m_MaskCanvas = SceneObject.Create<RectTransform>(MaskCanvasName);
        Canvas canvas = m_MaskCanvas.AddComponent<Canvas>();
        (canvas.RenderMode, canvas.WorldCamera) = (RenderMode.ScreenSpaceCamera, camera);
        return m_MaskCanvas.Transform;
    }

    private void ClonePlaneOnlyShadow()
    {
        if (GameScene.Get?.m_PlaneOnlyShadow is not { } plane || !plane.Exists())
        {
            // A missing plane is logged, and the reveal continues without the shadow copy.
            EngineLog.Error(NoShadowPlaneError);
            return;
        }
        if (plane.GetComponent<MeshRenderer>() is not { } renderer)
        {
            EngineLog.Error(NoShadowComponentError);
            return;
        }
        m_PlaneOnlyShadow = new SceneObject(ShadowCopyName);
        // As a child of the plane with a neutral local pose, the copy lies exactly on it and
        // follows it.
        m_PlaneOnlyShadow.Transform.SetParent(plane.Transform, false);
        m_PlaneOnlyShadow.Transform.SetAsFirstSibling();
        ResetLocal(m_PlaneOnlyShadow.Transform);
        MeshRenderer copy = m_PlaneOnlyShadow.AddComponent<MeshRenderer>();
        copy.Mesh = renderer.Mesh;
        copy.SharedMaterials = renderer.SharedMaterials;
        // Puts the copy on a layer the extra camera draws, so it shows above the mask together
        // with the raised vehicles.
        m_PlaneOnlyShadow.Layer = LayerUtils.OverUI;
    }

    private static void DestroyIfAlive(SceneObject? target)
    {
        if (target.Exists())
            EngineObject.Destroy(target!);
    }
}
