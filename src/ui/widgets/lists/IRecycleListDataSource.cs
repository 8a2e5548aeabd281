namespace Corvane.UI;

/// <summary>The rows of a recycled list: a row template, how many rows, and how to fill and let go of a row view.</summary>
public interface IRecycleListDataSource
{
    /// <summary>The row template; its rectangle's height is the row height.</summary>
    RectTransform Prefab { get; }

    int Count { get; }

    void OnShowItem(int index, RectTransform item);

    /// <summary>Row <paramref name="index"/> leaves the list; its view is pooled afterwards.</summary>
    void OnHideItem(int index, RectTransform item);
}
