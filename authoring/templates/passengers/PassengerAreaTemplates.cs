using Zorvik.Authoring.Art;
using Zorvik.Authoring.Pipeline;

namespace Zorvik.Authoring.Templates.Passengers;

/// <summary>
/// The passenger areas a level names (its conveyor-belt name + ".prefab"): one queue group with its queues, the
/// heads at the station's kerb. The single queue walks the backdrop's winding lane; the wider layouts add lines
/// along the pavement on either side of it. Queue i draws line i of the level's colour order.
/// </summary>
public sealed class PassengerAreaTemplates : IContentRegistration
{
    public const string BundleName = "passenger_areas";
    public const string DoubleQueueSceneName = "GameSceneDoubleQueue";
    public const string TripleQueueSceneName = "GameSceneTripleQueue";
    private const string File = "authoring/templates/passengers/PassengerAreaTemplates.cs";

    private const float Spacing = 0.4f;

    /// <summary>Groups this near the head stand in the open, where the emoji bubbles may show over them.</summary>
    private const float DoorPosition = 2.0f;

    /// <summary>Two spacings past the screen's edge, so that new groups walk in from out of sight.</summary>
    private const float ScreenEdgeOffset = 2;

    private const float PavementZ = 3.25f;
    private const float PavementEndX = 5.2f;

    private static Vector3[] Lane => [.. Backdrop.Queue.Select(p => p.AtHeight(0))];

    private static Vector3[] LeftPavement => [new(-0.8f, 0, PavementZ), new(-PavementEndX, 0, PavementZ)];

    private static Vector3[] RightPavement => [new(0.9f, 0, PavementZ), new(PavementEndX, 0, PavementZ)];

    public void Register(ContentSources sources)
    {
        BundleSource bundle = sources.Bundle(BundleName);
        bundle.Add(AssetUtils.GetGameSceneAddress(AssetUtils.SingleQueueSceneName), Area(AssetUtils.SingleQueueSceneName, Lane), File);
        bundle.Add(AssetUtils.GetGameSceneAddress(DoubleQueueSceneName), Area(DoubleQueueSceneName, Lane, LeftPavement), File);
        bundle.Add(AssetUtils.GetGameSceneAddress(TripleQueueSceneName), Area(TripleQueueSceneName, Lane, LeftPavement, RightPavement), File);
    }

    public static SceneObject Area(string name, params Vector3[][] paths)
    {
        var root = new SceneObject(name);
        var groupObject = new SceneObject("PassengerQueueGroup");
        groupObject.Transform.SetParent(root.Transform, false);
        PassengerQueueGroup group = groupObject.AddComponent<PassengerQueueGroup>();
        group.queues = [.. paths.Select((path, index) => Queue(groupObject.Transform, index, path))];
        return root;
    }

    /// <summary>A line whose path starts at its head and runs away from it; the figures face back along it.</summary>
    private static PassengerQueue Queue(Transform parent, int index, Vector3[] path)
    {
        var owner = new SceneObject($"PassengerQueue{index}");
        owner.Transform.SetParent(parent, false);
        SplinePath spline = owner.AddComponent<SplinePath>();
        spline.SetPoints(path, SplinePointType.Broken);
        PassengerQueue queue = owner.AddComponent<PassengerQueue>();
        (queue.queueSpline, queue.headPercent, queue.spacing) = (spline, 0, Spacing);
        (queue.conveyorBeltIndex, queue.DoorPosition, queue.m_ScreenEdgeOffset) = (index, DoorPosition, ScreenEdgeOffset);
        // The loading prewarms the pools from this before the queue has measured its path on screen.
        queue.capacity = (int)MathF.Floor(PathLength(path) / Spacing) + 1;
        return queue;
    }

    private static float PathLength(Vector3[] path) => path.Zip(path.Skip(1), Vector3.Distance).Sum();
}
