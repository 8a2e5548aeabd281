namespace Zorvik.Common;

/// <summary>One string in several stacked labels, such as a price drawn over its own shadow and outline.</summary>
public sealed class MultiLayerText : SceneComponent
{
    public TextLabel[] textComponents = [];

    public string? Text
    {
        get => textComponents.Length > 0 && textComponents[0].Exists() ? textComponents[0].Text : null;
        set
        {
            foreach (TextLabel label in textComponents)
                if (label.Exists())
                    label.Text = value ?? "";
        }
    }

    /// <summary>Collects every label below the component, in hierarchy order.</summary>
    public void Reset() => textComponents = GetComponentsInChildren<TextLabel>(true);
}
