namespace Zorvik;

/// <summary>A pair of whole numbers, such as a range of login days.</summary>
public struct Vector2Int
{
    public int x;
    public int y;

    public Vector2Int(int x, int y)
    {
        this.x = x;
        this.y = y;
    }
}
