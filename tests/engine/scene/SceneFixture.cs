namespace Veyra.Tests.Scene;

/// <summary>
/// Every scene test runs on the engine thread and starts with no scenes, no objects and nothing queued. A first
/// frame runs before the body, so the start-up pause notice is behind it.
/// </summary>
public abstract class SceneFixture
{
    protected static void Run(Action body) => TestEngine.Run(test =>
    {
        Scenes.Reset();
        test.RunFrame();
        HookLog.Clear();
        try
        {
            body();
        }
        finally
        {
            Scenes.Reset();
            HookLog.Clear();
        }
    });

    /// <summary>One frame of the headless host: updates, late updates, then the deferred destroys.</summary>
    protected static void Frame() => HeadlessHost.Current!.RunFrame();

    protected static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}

/// <summary>The hooks in the order they ran, as "object:Hook".</summary>
public static class HookLog
{
    public static List<string> Entries { get; } = [];

    public static void Clear() => Entries.Clear();

    public static void Add(Component component, string hook) => Entries.Add($"{component.SceneObject.Name}:{hook}");

    /// <summary>The entries since the last call, which are then forgotten.</summary>
    public static string Take()
    {
        string taken = string.Join(" ", Entries);
        Entries.Clear();
        return taken;
    }
}

/// <summary>Writes every hook it gets to the log.</summary>
public class Probe : SceneComponent
{
    public int Updates { get; private set; }

    protected override void Awake() => HookLog.Add(this, "Awake");

    protected override void OnEnable() => HookLog.Add(this, "OnEnable");

    protected override void Start() => HookLog.Add(this, "Start");

    protected override void Update()
    {
        Updates++;
        HookLog.Add(this, "Update");
    }

    protected override void LateUpdate() => HookLog.Add(this, "LateUpdate");

    protected override void OnDisable() => HookLog.Add(this, "OnDisable");

    protected override void OnDestroy() => HookLog.Add(this, "OnDestroy");

    protected override void OnApplicationPause(bool paused) => HookLog.Add(this, $"Pause({paused})");

    protected override void OnApplicationFocus(bool focused) => HookLog.Add(this, $"Focus({focused})");

    protected override void OnApplicationQuit() => HookLog.Add(this, "Quit");
}

/// <summary>A script with no per-frame hooks.</summary>
public sealed class Quiet : SceneComponent
{
    protected override void Awake() => HookLog.Add(this, "Awake");
}

public interface IMarked;

public sealed class Marked : SceneComponent, IMarked;
