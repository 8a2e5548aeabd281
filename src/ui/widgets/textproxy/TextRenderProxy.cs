namespace PerformanceKit.TextProxy;

/// <summary>
/// Draws a text for its wrapper: a copy of the text's quads with the text's font material, placed where the text
/// stands, among siblings sorted by material so that texts of one font draw in one batch.
/// </summary>
public class TextRenderProxy : Graphic
{
    /// <summary>What a proxy without a material sorts by: after every real key.</summary>
    public const string NoKey = "~";

    private readonly List<UiVertex> _mesh = [];
    private Texture? _texture;

    public TextWrapper? Wrapper { get; set; }

    public string? MatSortString { get; private set; }

    public override Texture? MainTexture => _texture ?? base.MainTexture;

    /// <summary>The quads copied last, in the text's own space.</summary>
    public IReadOnlyList<UiVertex> Mesh => _mesh;

    public string SortKey => MatSortString ?? NoKey;

    public void UpdateMeshAndMaterial(UiQuads? mesh, Material? mat, Texture? texture = null)
    {
        if (mesh is null || mat is null) return;
        _mesh.Clear();
        for (int i = 0; i < mesh.Vertices.Count; i++) _mesh.Add(mesh.Vertices[i]);
        Material = mat;
        _texture = texture ?? mat.MainTexture;
        MatSortString = BuildMaterialSortKey(mat);
        Cull = false;
        SetVerticesDirty();
        Wrapper?.Layer?.MarkSortDirty();
    }

    public void UpdateTransform(RectTransform trans)
    {
        RectTransform own = RectTransform;
        own.Pivot = trans.Pivot;
        own.SetSizeWithCurrentAnchors(0, trans.Size.X);
        own.SetSizeWithCurrentAnchors(1, trans.Size.Y);
        // Scale is left alone: a proxy keeps its own.
        own.SetPositionAndRotation(trans.Position, trans.Rotation);
    }

    public void UpdateActive(bool active) => Cull = !active;

    public static string BuildMaterialSortKey(Material mat) =>
        string.Format("{0}|{1}|{2}", mat.Shader ?? "", mat.MainTexture?.InstanceId ?? 0, mat.InstanceId);

    protected override void OnPopulateMesh(UiQuads quads)
    {
        for (int v = 0; v + 3 < _mesh.Count; v += 4) quads.Add(_mesh[v], _mesh[v + 1], _mesh[v + 2], _mesh[v + 3]);
    }

    protected override void Awake() => RaycastTarget = false;
}
