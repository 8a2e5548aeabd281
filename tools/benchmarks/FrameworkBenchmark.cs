using Corvane;
using Corvane.Events;
using Zorvik.Common;

namespace Zorvik.Benchmarks;

/// <summary>
/// The framework's per-frame staples: a value message to three listeners, a warm pooled list borrowed and
/// returned, and the saver manager's pass over twenty records of which none is dirty.
/// </summary>
internal sealed class FrameworkBenchmark : Benchmark
{
    private const int Records = 20;

    private int _heard;

    public override string Name => "framework";

    protected override void SetUp()
    {
        EventManager.Register<Tapped>(message => _heard += message.Id);
        EventManager.Register<Tapped>(message => _heard ^= message.Id);
        EventManager.Register<Tapped>(_ => _heard++);
        for (int i = 0; i < Records; i++) SaverManager.AddSaver(new CleanRecord());
    }

    protected override void Run()
    {
        EventManager.Send(new Tapped(7));
        List<int> list = Zorvik.Common.ListPool<int>.Get.Borrow();
        list.Add(_heard);
        list.Clear();
        Zorvik.Common.ListPool<int>.Get.Return(list);
        SaverManager.SaveDirtyData();
    }

    private readonly record struct Tapped(int Id);

    private sealed class CleanRecord : ISaver
    {
        public bool IsDirty => false;

        public void SaveImmediately() => throw new InvalidOperationException("a clean record is never written");
    }
}
