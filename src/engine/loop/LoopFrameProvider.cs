using R3;

namespace Veyra;

/// <summary>
/// Every-frame streams of one phase. Its work items tick after the phase's own items; one added during a tick starts
/// next frame; one that throws is reported and stays, so a stream that failed once tries again next frame.
/// </summary>
public sealed class LoopFrameProvider : FrameProvider
{
    private Driver _driver;

    internal LoopFrameProvider(FramePhase phase)
    {
        Phase = phase;
        _driver = new Driver(this);
    }

    public FramePhase Phase { get; }

    /// <summary>Work items waiting or running.</summary>
    public int Count => _driver.Count;

    public override long GetFrameCount() => Time.FrameCount;

    public override void Register(IFrameRunnerWorkItem callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (FrameLoop.MainThreadId >= 0 && !FrameLoop.IsMainThread)
        {
            RegisterFromAnotherThread(callback);
            return;
        }
        _driver.Add(callback);
    }

    // A stream subscribed on a worker joins on the main thread; apart, so only this path makes a closure.
    private void RegisterFromAnotherThread(IFrameRunnerWorkItem callback) => FrameLoop.OnMainThread(() => Register(callback));

    internal void Reset()
    {
        _driver.Retire();
        _driver = new Driver(this);
    }

    private sealed class Driver(LoopFrameProvider owner) : IFrameItem
    {
        private readonly List<IFrameRunnerWorkItem?> _items = new(32);
        private bool _registered;
        private int _finished;
        private bool _ticking;

        public int Count => _items.Count - _finished;

        public void Add(IFrameRunnerWorkItem item)
        {
            _items.Add(item);
            if (!_registered)
            {
                _registered = true;
                FrameLoop.Add(owner.Phase, this);
            }
        }

        private bool _retired;

        public void Retire()
        {
            _items.Clear();
            _finished = 0;
            _retired = true;
        }

        public bool Tick()
        {
            if (_retired)
            {
                return false;
            }
            if (_ticking)
            {
                return true;
            }
            _ticking = true;
            long frame = Time.FrameCount;
            int count = _items.Count;
            for (int i = 0; i < count; i++)
            {
                if (_items[i] is not { } item)
                {
                    continue;
                }
                bool keep;
                try
                {
                    keep = item.MoveNext(frame);
                }
                catch (Exception exception)
                {
                    FaultOutlet.Report(exception);
                    keep = true;
                }
                if (!keep)
                {
                    _items[i] = null;
                    _finished++;
                }
            }
            _ticking = false;
            if (_finished > 0)
            {
                _items.RemoveAll(static item => item is null);
                _finished = 0;
            }
            return true;
        }
    }
}
