using Corvane.Feedbacks;
using Zorvik.Authoring.Kit;
using Zorvik.Authoring.Pipeline;
using static Zorvik.Authoring.Kit.Fx;

namespace Zorvik.Authoring.Templates.Passengers;

/// <summary>
/// The passenger area of traffic-light queues: three lines with no ring, their heads at the station's kerb, each
/// beside a light. The open line's light shows green; when its head finds no parked vehicle of its colour, the
/// light turns red and the next line's turns green. Like the counters' lines, these run far off the screen.
/// </summary>
public sealed class TrafficLightAreaTemplate : IContentRegistration
{
    public const string SceneName = "GameSceneTrafficLightQueues";
    public const int QueueCount = 3;

    private const string File = "authoring/templates/passengers/TrafficLightAreaTemplate.cs";
    private const float Spacing = 0.4f;
    private const float HeadZ = 3.15f;
    /// <summary>As the counters' lines: each light stands in the lane between two lines' emoji bubbles.</summary>
    private const float LineGapX = 1.6f;
    private const float DoorPosition = 2.0f;
    private const float ScreenEdgeOffset = 100;

    private static readonly Vector3 LightOffset = new(0.8f, 0, 0.1f);
    private const float PoleHeight = 0.5f;
    private const float LampSize = 0.24f;
    private const float LightTilt = -34;
    private static readonly Color Red = Color.Hex(0xF0413C), Green = Color.Hex(0x3FD46A), Casing = Color.Hex(0x2F3446);

    public void Register(ContentSources sources)
    {
        BundleSource bundle = sources.Bundle(PassengerAreaTemplates.BundleName);
        SceneObject area = Build(sources.Picture("toggle_knob", File), sources.Picture("well", File));
        bundle.Add(AssetUtils.GetGameSceneAddress(SceneName), area, File);
        foreach (FeedbacksPlayer player in area.GetComponentsInChildren<FeedbacksPlayer>(true))
            bundle.Add($"{SceneName}/{player.SceneObject.Name}.board", player.m_SharedBlackboard.m_Source!, File);
    }

    public static SceneObject Build(Sprite? lamp, Sprite? casing)
    {
        var root = new SceneObject(SceneName);
        var groupObject = new SceneObject("PassengerQueueGroup");
        groupObject.Transform.SetParent(root.Transform, false);
        PassengerQueueGroupSwitch group = groupObject.AddComponent<PassengerQueueGroupSwitch>();
        group.queues = [.. Enumerable.Range(0, QueueCount).Select(i => Queue(groupObject.Transform, i, lamp, casing))];
        return root;
    }

    private static PassengerQueueSwitch Queue(Transform parent, int index, Sprite? lamp, Sprite? casing)
    {
        var owner = new SceneObject($"PassengerQueueSwitch{index}");
        owner.Transform.SetParent(parent, false);
        var head = new Vector3((index - (QueueCount - 1) / 2f) * LineGapX, 0, HeadZ);
        SplinePath spline = owner.AddComponent<SplinePath>();
        spline.SetPoints([head, head + new Vector3(0, 0, LineLength)], SplinePointType.Broken);
        PassengerQueueSwitch queue = owner.AddComponent<PassengerQueueSwitch>();
        (queue.queueSpline, queue.headPercent, queue.spacing) = (spline, 0, Spacing);
        (queue.conveyorBeltIndex, queue.DoorPosition, queue.m_ScreenEdgeOffset) = (index, DoorPosition, ScreenEdgeOffset);
        queue.capacity = QueueCapacity;
        queue.m_FeedbacksPlayer = Light(owner.Transform, index, head, lamp, casing);
        return queue;
    }

    public const float LineLength = 12.5f;

    public static int QueueCapacity => (int)MathF.Floor(LineLength / Spacing) + 1;

    /// <summary>A pole with a red and a green lamp; "Play2" lights the green one, "Play1" the red one. It starts red.</summary>
    private static FeedbacksPlayer Light(Transform queue, int index, Vector3 head, Sprite? lamp, Sprite? casing)
    {
        var light = new SceneObject($"Light{index}");
        light.Transform.SetParent(queue, false);
        light.Transform.LocalPosition = head + LightOffset;
        var face = new SceneObject("Face");
        face.Transform.SetParent(light.Transform, false);
        face.Transform.LocalPosition = new Vector3(0, PoleHeight, 0);
        face.Transform.LocalRotation = Rotation.Euler(LightTilt + 90, 0, 0);
        Sprite(face, "Casing", casing, new Vector2(LampSize * 1.5f, LampSize * 2.6f), Casing, 0);
        SceneObject red = Sprite(face, "Red", lamp, new Vector2(LampSize, LampSize), Red, LampSize * 0.6f);
        SceneObject green = Sprite(face, "Green", lamp, new Vector2(LampSize, LampSize), Green, -LampSize * 0.6f);
        green.SetActive(false);
        var pole = new SceneObject("Pole");
        pole.Transform.SetParent(light.Transform, false);
        pole.Transform.LocalRotation = Rotation.Euler(LightTilt + 90, 0, 0);
        Sprite(pole, "Post", casing, new Vector2(LampSize * 0.3f, PoleHeight), Casing, PoleHeight / 2);
        return EffectGraph.Of(
            Event(PassengerQueueSwitch.OpenEvent, Show(new[] { green }), Hide(new[] { red })),
            Event(PassengerQueueSwitch.CloseEvent, Show(new[] { red }), Hide(new[] { green }))).Into(light);
    }

    private static SceneObject Sprite(SceneObject parent, string name, Sprite? picture, Vector2 size, Color tint, float up)
    {
        var item = new SceneObject(name);
        item.Transform.SetParent(parent.Transform, false);
        item.Transform.LocalPosition = new Vector3(0, up, -0.005f * (name == "Casing" || name == "Post" ? 0 : 1));
        SpriteRenderer renderer = item.AddComponent<SpriteRenderer>();
        (renderer.Sprite, renderer.DrawMode, renderer.Size, renderer.Color, renderer.ShadowCasting) = (picture, SpriteDrawMode.Sliced, size, tint, ShadowCasting.Off);
        return item;
    }
}
