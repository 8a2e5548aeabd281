namespace Veyra;

/// <summary>
/// The live components that override one per-frame hook, in the order they were enabled. Removal leaves a hole
/// that the next pass closes, so hooks may enable, disable and destroy anything while a pass runs; components
/// that join during a pass are first called in the next one.
/// </summary>
internal sealed class FrameHookList(SceneHook hook)
{
    private readonly List<SceneComponent?> _items = [];
    private int _holes;
    private bool _running;

    internal int Count => _items.Count - _holes;

    internal int Add(SceneComponent component)
    {
        _items.Add(component);
        return _items.Count - 1;
    }

    internal void Remove(int slot)
    {
        _items[slot] = null;
        _holes++;
    }

    internal void Run()
    {
        _running = true;
        int count = _items.Count;
        for (int i = 0; i < count; i++)
        {
            SceneComponent? component = _items[i];
            if (component is { IsStarted: true })
                component.RunHook(hook);
        }
        _running = false;
        Compact();
    }

    private void Compact()
    {
        if (_holes == 0 || _running)
            return;
        int kept = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            SceneComponent? component = _items[i];
            if (component is null)
                continue;
            _items[kept] = component;
            SetSlot(component, kept);
            kept++;
        }
        _items.RemoveRange(kept, _items.Count - kept);
        _holes = 0;
    }

    private void SetSlot(SceneComponent component, int slot)
    {
        if (hook == SceneHook.Update)
            component.UpdateSlot = slot;
        else
            component.LateUpdateSlot = slot;
    }

    internal void Clear()
    {
        foreach (SceneComponent? component in _items)
        {
            if (component is not null)
                SetSlot(component, -1);
        }
        _items.Clear();
        _holes = 0;
    }
}
