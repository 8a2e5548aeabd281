namespace Corvane.UI;

public partial class RecycleListLayout
{
    /// <summary>
    /// Bound to the scroll view's value change: the scroll view has already moved the content, so the rows follow
    /// its normalized position (1 is the top of the list) rather than a written <see cref="Position"/>.
    /// </summary>
    public void OnParentNormalizedPositionChanged(Vector2 normalized)
    {
        if (_dataSource is null) return;
        OnPositionChange((1 - normalized.Y) * (_contentLen - _parentLen));
    }
}
