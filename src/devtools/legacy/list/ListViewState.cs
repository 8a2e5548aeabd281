namespace VDB.List;

/// <summary>The caller's state of one list view, kept from pass to pass: selection, scroll and size.</summary>
public sealed class ListViewState
{
    public int row;
    public int column;
    public Vector2 scrollPos;
    public int totalRows;
    public int rowHeight;
    public int id;
    public int draggedTo = -1;
    public bool drawDropHere;
    public Rect dropHereRect;

    public ListViewState()
    {
        dropHereRect = new Rect(0, 0, 0, 0);
        Init(0, 16);
    }

    public ListViewState(int totalRows, int rowHeight)
    {
        dropHereRect = new Rect(0, 0, 0, 0);
        Init(totalRows, rowHeight);
    }

    public void Init(int totalRows, int rowHeight)
    {
        row = -1;
        column = 0;
        scrollPos = Vector2.Zero;
        this.totalRows = totalRows;
        this.rowHeight = rowHeight;
    }
}

/// <summary>One visible cell: its row, its column and its place in the list's content.</summary>
public readonly record struct ListViewElement(int Row, int Column, Rect Position);
