namespace Corvane.UI;

/// <summary>Puts its object in a sorting order: its canvas when it has one, else every active renderer below it.</summary>
public class LayerSort : SceneComponent
{
    [Serialized]
    internal int order;

    public int Order
    {
        get => order;
        set => order = value;
    }

    protected override void Start()
    {
        if (SceneObject.GetComponent<Canvas>() is { } canvas)
        {
            canvas.OverrideSorting = true;
            canvas.SortingOrder = order;
            return;
        }
        foreach (Renderer renderer in SceneObject.GetComponentsInChildren<Renderer>())
            renderer.SortingOrder = order;
    }
}
