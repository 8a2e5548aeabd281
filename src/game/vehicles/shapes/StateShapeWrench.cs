/*
 * Swaps the vehicle's arrow for a wrench icon while this shape state is active. Entering turns the
 * arrow's renderer off and spawns a WrenchItem from a prefab; leaving destroys that item and turns
 * the same renderer back on, so the two must pair. Position locking is not stored here but read
 * from the active player controller at each query.
 */
using Corvane.AssetBundle;
using Zorvik.Common;

namespace Zorvik;

/// <summary>The wrench vehicle of a wrench pair: a coloured wrench icon in place of its arrow.</summary>
public partial class StateShapeWrench(Vehicle vehicle) : StateShapeNormal(vehicle), ILockPosition, IAnimToNormalState
{
    public const string WrenchAddress = "wrench_normal.prefab";

    private MeshRenderer? m_ArrayRenderer;

    public WrenchItem? Wrench { get; private set; }

    public override bool CanBeSelectedByProp(int propId) => propId != PropJumble.Id;

    protected override FrameTask OnEnter()
    {
        m_ArrayRenderer = V.Arrow?.SceneObject.GetComponent<MeshRenderer>();
        if (m_ArrayRenderer.Exists())
            m_ArrayRenderer.Enabled = false;
        // CreateWrenchItem overwrites the property without destroying what it held, so an icon
        // left from an earlier entry has to go first.
        ClearWrenchItem();
        CreateWrenchItem();
        return base.OnEnter();
    }

    protected override FrameTask OnExit()
    {
        ClearWrenchItem();
        if (m_ArrayRenderer.Exists())
            m_ArrayRenderer.Enabled = true;
        return FrameTask.CompletedTask;
    }

    public void CreateWrenchItem()
    {
        if (ResourceManager.LoadAsset<EngineObject>(WrenchAddress) is not { } template)
            return;
        EngineObject copy = EngineObject.Instantiate(template);
        Wrench = copy is SceneObject sceneObject ? sceneObject.GetComponent<WrenchItem>() : copy as WrenchItem;
        Wrench?.Init(V);
    }

    public void ClearWrenchItem()
    {
        if (Wrench is not { } wrench)
            return;
        // Emptied before the existence check, so an item already destroyed elsewhere still leaves
        // the property null and a second call returns early.
        Wrench = null;
        if (!wrench.Exists())
            return;
        wrench.Clear();
        EngineObject.Destroy(wrench.SceneObject);
    }

    /// <summary>A wrench vehicle moves like any other until the unlock animation disables wrench vehicles.</summary>
    public bool LockPosition => PlayerController?.DisableWrenchVehicle ?? false;

    public VehicleBlockType BlockType => VehicleBlockType.Locked;

    public FrameTask DoUserClickOnLock(CancellationToken token) => FrameTask.CompletedTask;

    public FrameTask PlayToNormalStateAnimAsync(CancellationToken token) => FrameTask.CompletedTask;

    private static ZorvikPlayerController? PlayerController =>
        Corvane.GameModes.GameMode.Active?.PlayerController as ZorvikPlayerController;
}
