/// <summary>
/// The dimming of a guide screen with up to four cut-outs: rounded rectangles (centre, half size, rotation in half
/// turns) or circles, in the owning guide item's UI space. The corner radius of the rectangles is the template's.
/// </summary>
public sealed class BoxMaskItem : SceneComponent
{
    public static readonly string PosTargets = "_PosTargets";
    public static readonly string BoxParam = "_BoxParam";
    public static readonly string TargetCount = "_TargetCount";

    private const int Slots = UiShaders.BoxMaskSlots;

    public Image? m_Image;

    /// <summary>The corner radius of the rectangular cut-outs, in UI units.</summary>
    public int m_SDFOffset;

    public Vector2 m_Pos1, m_Size1, m_Pos2;
    public int m_Radius1;

    private readonly Vector4[] m_Positions = new Vector4[Slots];
    private readonly Vector4[] m_Params = new Vector4[Slots];

    public Material? Material => m_Image?.Material;

    /// <summary>A rectangle without rotation and a circle.</summary>
    public void Set(Vector2 pos1, Vector2 size, Vector2 pos2, int radius)
    {
        if (Material is null)
            return;
        (m_Pos1, m_Size1, m_Pos2, m_Radius1) = (pos1, size, pos2, radius);
        Write(Rect(pos1, new(size.X, size.Y, 0)), Circle(pos2, radius));
    }

    /// <summary>A turned rectangle (half turns in the size's third part) and a circle.</summary>
    public void Set(Vector2 pos1, Vector3 size, Vector2 pos2, int radius)
    {
        if (Material is null)
            return;
        (m_Pos1, m_Size1, m_Pos2, m_Radius1) = (pos1, new(size.X, size.Y), pos2, radius);
        Write(Rect(pos1, size), Circle(pos2, radius));
    }

    public void Set(Vector2 pos1, Vector3 size)
    {
        if (Material is null)
            return;
        (m_Pos1, m_Size1) = (pos1, new(size.X, size.Y));
        Write(Rect(pos1, size));
    }

    public void Set(Vector2 pos1, Vector3 size1, Vector2 pos2, Vector3 size2)
    {
        if (Material is not null)
            Write(Rect(pos1, size1), Rect(pos2, size2));
    }

    public void Set(Vector2 pos1, Vector3 size1, Vector2 pos2, Vector3 size2,
        Vector2 pos3, Vector3 size3)
    {
        if (Material is not null)
            Write(Rect(pos1, size1), Rect(pos2, size2), Rect(pos3, size3));
    }

    public void Set(Vector2 pos1, Vector3 size1, Vector2 pos2, Vector3 size2,
        Vector2 pos3, int radius)
    {
        if (Material is not null)
            Write(Rect(pos1, size1), Rect(pos2, size2), Circle(pos3, radius));
    }

    public void Set(Vector2 pos1, Vector3 size1, Vector2 pos2, Vector3 size2,
        Vector2 pos3, Vector3 size3, Vector2 pos4, int radius)
    {
        if (Material is not null)
            Write(Rect(pos1, size1), Rect(pos2, size2), Rect(pos3, size3), Circle(pos4, radius));
    }

    public void Clear()
    {
        if (Material is not null)
            Write();
    }

    private (Vector2, Vector4) Rect(Vector2 centre, Vector3 size) =>
        (centre, new(size.X - m_SDFOffset, size.Y - m_SDFOffset, size.Z, m_SDFOffset));

    private static (Vector2, Vector4) Circle(Vector2 centre, int radius) => (centre, new(0, 0, 0, radius));

    private void Write(params ReadOnlySpan<(Vector2 Centre, Vector4 Shape)> cutOuts)
    {
        for (int i = 0; i < Slots; i++)
        {
            m_Positions[i] = i < cutOuts.Length ? new(cutOuts[i].Centre.X, cutOuts[i].Centre.Y, 0, 0) : default;
            m_Params[i] = i < cutOuts.Length ? cutOuts[i].Shape : default;
        }
        Material material = Material!;
        material.SetVectorArray(PosTargets, m_Positions);
        material.SetVectorArray(BoxParam, m_Params);
        material.SetFloat(TargetCount, cutOuts.Length);
        m_Image!.SetVerticesDirty();
    }
}
