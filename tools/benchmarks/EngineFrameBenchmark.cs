/*
 * SetUp fills the scene, and Run has the current headless host play one frame over it, so a host
 * must have been started before Run.
 */
namespace Zorvik.Benchmarks;

/// <summary>One logic frame of a busy board: 5,000 scene objects, 1,000 updating scripts and 500 waiting tasks.</summary>
internal sealed class EngineFrameBenchmark : Benchmark
{
    private const int Objects = 5000;
    private const int UpdatingScripts = 1000;
    private const int WaitingTasks = 500;

    public override string Name => "engine-frame";

    protected override void SetUp()
    {
        var root = new SceneObject("Board");
        for (int i = 0; i < Objects; i++)
        {
            var child = new SceneObject($"Object {i}");
            child.Transform.SetParent(root.Transform, false);
            // Indexes 0 to 999 get the script; the other 4,000 children are plain objects.
            if (i < UpdatingScripts) child.AddComponent<Drifter>();
        }

        // Each call starts its own endless loop of 30-frame delays, so its task is forgotten
        // rather than awaited.
        for (int i = 0; i < WaitingTasks; i++) WaitForever().Forget();
    }

    protected override void Run() => HeadlessHost.Current!.RunFrame();

    private static async FrameTask WaitForever()
    {
        while (true) await FrameTask.DelayFrame(30);
    }

    private sealed class Drifter : SceneComponent
    {
        protected override void Update() => Transform.LocalPosition += new Vector3(0.001f, 0, 0);
    }
}
