namespace VDB.Box.Elements;

/// <summary>A short transition on real time: it applies a fraction from 0 to 1 each frame and calls back at the end.</summary>
public sealed class ElementAnimation(float seconds, Action<float> apply, Action? completed)
{
    private float _elapsed;

    /// <summary>Advances; true once the end has been applied.</summary>
    internal bool Step(float delta)
    {
        _elapsed += Math.Max(0, delta);
        float t = seconds <= 0 ? 1 : Math.Min(1, _elapsed / seconds);
        apply(t);
        return t >= 1;
    }

    internal void Finish() => completed?.Invoke();

    /// <summary>Starts on the element's panel; without a panel it jumps to its end at once.</summary>
    public static void Start(VisualElement element, float seconds, Action<float> apply, Action? completed)
    {
        var animation = new ElementAnimation(seconds, apply, completed);
        if (element.Panel is { } panel) panel.Play(animation);
        else
        {
            apply(1);
            completed?.Invoke();
        }
    }
}
