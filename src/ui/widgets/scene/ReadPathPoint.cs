namespace Corvane.UI;

public enum OrderMethod
{
    None = 0,
    Circular = 1,
    Perimeter = 2,
    XAscendingZAscending = 3,
    XDescendingZAscending = 4,
    ZAscending = 5,
}

/// <summary>
/// The settings and results of reading a path from a picture: points whose alpha passes the threshold,
/// simplified to a target count and put in order. Only the data live in the game; nothing reads them at run time.
/// </summary>
public class ReadPathPoint : SceneComponent
{
    public const int MAX_SORT_COUNT = 800;

    [Serialized]
    public float alphaThreshold = 0.5f;
    [Serialized]
    public OrderMethod orderMethod = OrderMethod.Circular;
    [Serialized]
    public int targetPointCount = 20;
    [Serialized]
    public bool drawLoop = true;
    [Serialized]
    public List<PathPoints> simplifiedPoints = [];
    [Serialized]
    public bool drawGizmos = true;
    [Serialized]
    public float gizmoPointSize = 0.15f;
    [Serialized]
    public Color gizmoColor = new(0, 1, 0, 1);
    [Serialized]
    public bool showIndex = true;
}

/// <summary>One read point: its place in the order, where it lies, and the reader it came from.</summary>
public sealed class PathPoints(int index, Vector3 position, ReadPathPoint? owner)
{
    public int Index { get; set; } = index;

    public Vector3 Position { get; set; } = position;

    public ReadPathPoint? owner { get; set; } = owner;
}
