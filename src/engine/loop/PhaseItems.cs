namespace Veyra;

/// <summary>
/// The items of one phase. Walked by index: an item may add items (they start next frame) or run the phase again
/// from inside its tick. Finished items are blanked during the walk and squeezed out when the outermost walk ends.
/// </summary>
internal sealed class PhaseItems(FramePhase phase)
{
    private readonly List<IFrameItem?> _items = new(64);
    private int _depth;
    private int _finished;

    public FramePhase Phase { get; } = phase;

    public int Count => _items.Count - _finished;

    public void Add(IFrameItem item) => _items.Add(item);

    public void Run()
    {
        _depth++;
        try
        {
            int count = _items.Count;
            for (int i = 0; i < count; i++)
            {
                IFrameItem? item = _items[i];
                if (item is null)
                {
                    continue;
                }
                bool keep;
                try
                {
                    keep = item.Tick();
                }
                catch (Exception exception)
                {
                    // An every-frame stream must survive one bad frame: report and keep the item.
                    FaultOutlet.Report(exception);
                    keep = true;
                }
                if (!keep && i < _items.Count && ReferenceEquals(_items[i], item))
                {
                    _items[i] = null;
                    _finished++;
                }
            }
        }
        finally
        {
            _depth--;
        }
        if (_depth == 0 && _finished > 0)
        {
            Squeeze();
        }
    }

    public void Clear()
    {
        _items.Clear();
        _finished = 0;
    }

    private void Squeeze()
    {
        int kept = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            if (_items[i] is { } item)
            {
                _items[kept++] = item;
            }
        }
        _items.RemoveRange(kept, _items.Count - kept);
        _finished = 0;
    }
}
