using Corvane.AssetBundle;

namespace Zorvik.Common;

public sealed partial class UiUtils
{
    private const string OffScreenAnchorName = "OffScreenAnchor";
    private static readonly Vector2 OffScreenPosition = new(1_000_000, 1_000_000);

    /// <summary>
    /// The camera's lens over the screen's own pixels. While the loading cover holds the board's cameras on its
    /// still, they draw into a smaller picture and map points into its pixels; the screen and the HUD's canvas
    /// keep the screen's, and a board laid out under the cover must be laid out in them.
    /// </summary>
    public static CameraLens ScreenLens(Camera camera)
    {
        Rect part = camera.Rect;
        return camera.Lens with
        {
            PixelRect = new Rect(part.X * Screen.Width, part.Y * Screen.Height, part.Width * Screen.Width, part.Height * Screen.Height),
        };
    }

    /// <summary>
    /// Places a UI rectangle over a point of the board: <paramref name="worldOffset"/> is in the anchor's own
    /// space, so it turns and scales with it. The rectangle's parent must be a rectangle.
    /// </summary>
    public static void SyncUiWorldPosition(RectTransform ui, Transform anchor, Vector3 worldOffset)
    {
        UiUtils utils = Get ?? throw new InvalidOperationException("No UiUtils in the scene.");
        Vector3 world = anchor.TransformPoint(worldOffset);
        Vector3 screen = ScreenLens(utils.MainCamera!).WorldToScreen(world);
        Camera? eventCamera = utils.RootCanvas is { RenderMode: RenderMode.ScreenSpaceCamera } ? utils.UiCamera : null;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ui.ParentRect!, new Vector2(screen.X, screen.Y), eventCamera,
            out Vector2 local);
        ui.AnchoredPosition = local;
    }

    /// <summary>
    /// Loads a screen's template and shows one copy far off screen for a few frames, so its first real opening
    /// does not stall. The load is kept for that opening; an address already preloaded ends at once.
    /// </summary>
    public async FrameTask PreloadAssetAsync(string address, int delay)
    {
        if (!m_PrelooadedUi.Add(address))
            return;
        SceneObject template = ResourceManager.LoadAsset<SceneObject>(address)
                               ?? throw new InvalidOperationException($"No scene template at {address}.");
        SceneObject anchor = SceneObject.Create<RectTransform>(OffScreenAnchorName, OverlayCanvas!.Transform);
        ((RectTransform)anchor.Transform).AnchoredPosition = OffScreenPosition;
        EngineObject.Instantiate(template, anchor.Transform);
        await FrameTask.DelayFrame(delay);
        EngineObject.Destroy(anchor);
    }
}
