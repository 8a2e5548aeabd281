using Veyra;

namespace VDB.Box.Elements;

/// <summary>One pointer event as the console's elements see it, in panel pixels.</summary>
public sealed class PointerEvt
{
    public Vector2 Position { get; internal set; }

    /// <summary>0 is the primary button.</summary>
    public int Button { get; internal set; }

    public bool Shift { get; internal set; }

    public bool Control { get; internal set; }

    public bool HasModifiers => Shift || Control;

    /// <summary>The element whose handlers run now.</summary>
    public VisualElement? CurrentTarget { get; internal set; }

    public bool IsPropagationStopped { get; private set; }

    public void StopPropagation() => IsPropagationStopped = true;

    /// <summary>The position within the current target's box.</summary>
    public Vector2 LocalPosition => CurrentTarget is { } target ? Position - new Vector2(target.Layout.X, target.Layout.Y) : Position;

    internal void Reset(Vector2 position, int button)
    {
        Position = position;
        Button = button;
        Shift = Input.GetKey(Key.LeftShift);
        Control = Input.GetKey(Key.LeftControl);
        IsPropagationStopped = false;
        CurrentTarget = null;
    }
}

/// <summary>Behaviour attached to an element: it registers its callbacks when attached and removes them when detached.</summary>
public abstract class Manipulator
{
    public VisualElement? Target { get; internal set; }

    internal void Attach() => RegisterCallbacksOnTarget();

    internal void Detach() => UnregisterCallbacksFromTarget();

    protected abstract void RegisterCallbacksOnTarget();

    protected abstract void UnregisterCallbacksFromTarget();
}
