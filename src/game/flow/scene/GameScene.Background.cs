using Corvane.AssetBundle;
using Zorvik.Common;

namespace Zorvik;

public sealed partial class GameScene
{
    private const string SandbeachMaterialMark = "Sandbeach";
    private const int SeaFitSteps = 8;
    private const float SeaFitTolerance = 0.0005f;
    private const float SeaFitFlatSlope = 0.0001f;
    private const float SeaFitMaxStep = 10;

    public MeshRenderer? bgMeshRenderer;

    /// <summary>Extra sea strip shown with beach backgrounds, or none.</summary>
    public Transform? sandbeachSupplementSeaNode;

    /// <summary>Depth added after the strip has been placed.</summary>
    public float sandbeachSupplementSeaNodeOffset;

    /// <summary>Puts the level's passenger area (queues, and the conveyor when there is one) and background in place.</summary>
    public void SetBgAndPath(LevelConfig config)
    {
        string address = AssetUtils.GetGameSceneAddress(config.conveyorBeltName);
        if (ResourceManager.LoadAsset<SceneObject>(address) is { } template)
        {
            SceneObject area = EngineObject.Instantiate(template, conveyorBeltRoot);
            conveyorBelt = area.GetComponentInChildren<ConveyorBelt>(true);
            passengerQueue = area.GetComponentInChildren<PassengerQueueGroup>(true);
        }
        if (config.bgMaterial is { } material)
            SetBgMaterial(material);
    }

    public void SetBgMaterial(Material? material)
    {
        if (bgMeshRenderer.Exists())
            bgMeshRenderer.SharedMaterial = material;
    }

    /// <summary>
    /// Shows the sea strip only with a beach background and slides it in depth until its top edge meets the top
    /// of the screen, by secant steps on the viewport height, then shifts it by the configured offset.
    /// </summary>
    public void AdaptSandbeachSupplementSeaNode()
    {
        if (sandbeachSupplementSeaNode is not { } sea)
            return;
        string materialName = bgMeshRenderer.Exists() ? bgMeshRenderer.SharedMaterial?.Name ?? "" : "";
        bool show = materialName.Contains(SandbeachMaterialMark, StringComparison.Ordinal);
        sea.SceneObject.SetActive(show);
        if (!show || UiUtils.Get?.MainCamera is not { } camera || !camera.Exists())
            return;
        for (int step = 0; step < SeaFitSteps; step++)
        {
            float top = MeasureViewportTop(sea, camera);
            if (MathF.Abs(1 - top) < SeaFitTolerance)
                break;
            Vector3 start = sea.Position;
            float probe = MathF.Max(0.01f * MathF.Abs(start.Z), 0.01f);
            sea.Position = start + new Vector3(0, 0, probe);
            float slope = (MeasureViewportTop(sea, camera) - top) / probe;
            if (MathF.Abs(slope) < SeaFitFlatSlope)
            {
                sea.Position = start;
                break;
            }
            sea.Position = start + new Vector3(0, 0, Math.Clamp((1 - top) / slope, -SeaFitMaxStep, SeaFitMaxStep));
        }
        sea.Position += new Vector3(0, 0, sandbeachSupplementSeaNodeOffset);
    }

    /// <summary>The highest viewport y of the strip's meshes, else of its renderers, else of the node itself.</summary>
    private static float MeasureViewportTop(Transform sea, Camera camera)
    {
        float top = float.NegativeInfinity;
        foreach (MeshRenderer renderer in sea.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh is { } mesh)
                top = MathF.Max(top, TopOfCorners(mesh.Bounds, renderer.Transform.LocalToWorldMatrix, camera));
        }
        if (!float.IsNegativeInfinity(top))
            return top;
        foreach (Renderer renderer in sea.SceneObject.GetComponentsInChildren<Renderer>())
        {
            top = MathF.Max(top, TopOfCorners(renderer.Bounds, Matrix4x4.Identity, camera));
        }
        return float.IsNegativeInfinity(top) ? camera.WorldToViewportPoint(sea.Position).Y : top;
    }

    private static float TopOfCorners(Bounds bounds, Matrix4x4 toWorld, Camera camera)
    {
        float top = float.NegativeInfinity;
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3(
                (corner & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            top = MathF.Max(top, camera.WorldToViewportPoint(Vector3.Transform(local, toWorld)).Y);
        }
        return top;
    }
}
