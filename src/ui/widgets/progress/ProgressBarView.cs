namespace Corvane.UI;

/// <summary>One way of drawing a progress bar's shown value; a bar drives any number of them.</summary>
public abstract class ProgressBarView : SceneComponent
{
    /// <summary>The bar was given a new target; the shown value will move from <paramref name="currentValue"/>.</summary>
    public virtual void NewChangeStarted(float currentValue, float targetValue) { }

    public virtual void SetBarColor(Color color) { }

    public virtual bool CanUpdateView(float currentValue, float targetValue) => IsActiveAndEnabled;

    public abstract void UpdateView(float currentValue, float targetValue);
}
