using Veyra.Tests.Scene;

namespace Veyra.Tests.Serialization;

/// <summary>A script that refers to a sibling object's script, its own children, assets and plain state.</summary>
public sealed class Bus : SceneComponent
{
    public Seat? Seat;
    public Transform? Door;
    public RichSettings? Config;
    public SceneObject? Outside;
    public List<IBehaviour> Behaviours = [];

    [Serialized]
    private Node? _plan;

    public Node? Plan { get => _plan; set => _plan = value; }

    public string SeenAtAwake { get; private set; } = "";

    protected override void Awake()
    {
        // Written by a creation hook that reads another object of the copy: it must already be filled.
        SeenAtAwake = $"seat {Seat?.Number} of {Seat?.Bus?.Name}, door {Door?.Name}";
        HookLog.Add(this, "Awake");
    }

    protected override void OnEnable() => HookLog.Add(this, "OnEnable");

    protected override void Start() => HookLog.Add(this, "Start");
}

public sealed class Seat : SceneComponent, IBehaviour
{
    public int Number;
    public Bus? Bus;

    protected override void Awake() => HookLog.Add(this, "Awake");
}

public sealed class Marker : Transform
{
    public int Lane;
}

internal static class Templates
{
    /// <summary>"Bus" (Bus) with a child "Row" (Seat) and a grandchild "Door" (a marker transform), outside every scene.</summary>
    public static SceneObject Bus(RichSettings? config = null, SceneObject? outside = null)
    {
        SceneObject root = SceneObject.CreateDetached("Bus", typeof(Transform));
        SceneObject row = SceneObject.CreateDetached("Row", typeof(Transform));
        SceneObject door = SceneObject.CreateDetached("Door", typeof(Marker));
        row.Transform.SetParent(root.Transform, false);
        door.Transform.SetParent(row.Transform, false);
        root.Layer = 9;
        row.Tag = "Seats";
        row.Transform.LocalPosition = new Vector3(1, 2, 3);
        row.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        row.Transform.LocalScale = new Vector3(2, 2, 2);
        ((Marker)door.Transform).Lane = 4;
        door.SetActive(false);
        var bus = root.AddComponent<Bus>();
        var seat = row.AddComponent<Seat>();
        seat.Number = 6;
        seat.Bus = bus;
        seat.Enabled = false;
        bus.Seat = seat;
        bus.Door = door.Transform;
        bus.Config = config;
        bus.Outside = outside;
        var shared = new CountBehaviour { Count = 1 };
        bus.Behaviours = [shared, new WaitBehaviour(), seat];
        bus.Plan = new Node { Name = "plan", Behaviours = [shared] };
        return root;
    }
}
