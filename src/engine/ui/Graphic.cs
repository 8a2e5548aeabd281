namespace Veyra;

/// <summary>
/// Something a canvas draws: quads in its rectangle's space with a colour, a texture and an optional material.
/// Its quads are rebuilt only when it or its rectangle changed, so an unchanged canvas costs no new memory.
/// </summary>
public abstract class Graphic : SceneComponent
{
    private readonly UiQuads _quads = new();
    [Serialized]
    private Color _color = Color.White;
    [Serialized]
    private Material? _material;
    private bool _dirty = true;
    private int _builtRectVersion = -1;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Multiplied into every vertex colour when drawn, without rebuilding: widgets' state tints and fades.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>
    /// Drawn by something else (a proxy): it still lays out, builds its quads and takes presses, but the canvas
    /// draws nothing for it.
    /// </summary>
    public bool Cull { get; set; }

    /// <summary>Whether presses can hit it; a hit blocks what lies behind.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Widened hit area: left, bottom, right, top, taken off (negative: added to) the rectangle.</summary>
    public Vector4 RaycastPadding { get; set; }

    /// <summary>A material of its own, e.g. a custom shader; none draws with the canvas's plain textured quads.</summary>
    public Material? Material
    {
        get => _material;
        set => _material = value;
    }

    /// <summary>The picture its quads sample; none for flat colour.</summary>
    public virtual Texture? MainTexture => _material?.MainTexture;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{Name}: a graphic needs a rectangle transform (SceneObject.Create<RectTransform>)");

    /// <summary>The nearest canvas at or above this object.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>The place in the last drawing or ray cast among all canvases; higher is drawn later, on top.</summary>
    public long Depth { get; internal set; } = -1;

    /// <summary>Asks for new quads at the next draw or read.</summary>
    public void SetVerticesDirty() => _dirty = true;

    /// <summary>The quads as they stand now, rebuilt first if anything changed.</summary>
    public UiQuads Quads
    {
        get
        {
            int version = Transform is RectTransform rect ? rect.RectVersion : 0;
            if (_dirty || version != _builtRectVersion || IsMeshStale)
            {
                _dirty = false;
                _builtRectVersion = version;
                _quads.Clear();
                OnPopulateMesh(_quads);
                ModifyMesh(_quads);
                OnMeshBuilt();
            }
            return _quads;
        }
    }

    /// <summary>Called each time new quads are in place, after the mesh effects.</summary>
    protected virtual void OnMeshBuilt() { }

    // Mesh effects on the same object may change the quads after they are built, in component order.
    private void ModifyMesh(UiQuads quads)
    {
        List<Component> components = ComponentsOf(SceneObject);
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IMeshModifier modifier and SceneComponent { IsActiveAndEnabled: true })
                modifier.ModifyMesh(quads);
    }

    /// <summary>True when something outside the graphic's own values made its quads wrong, e.g. a glyph atlas that started over.</summary>
    protected virtual bool IsMeshStale => false;

    /// <summary>Fills <paramref name="quads"/> in this graphic's space. The plain graphic fills its rectangle.</summary>
    protected virtual void OnPopulateMesh(UiQuads quads) => quads.Add(RectTransform.Rect, new(0, 0, 1, 1), ToColor32(_color));

    /// <summary>
    /// True when a press at the screen point hits this graphic: inside its padded rectangle, and no filter here or
    /// above (a group that lets presses through, a mask the point lies outside of, a script) turns it down.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!IsActiveAndEnabled || !RaycastTarget) return false;
        RectTransform rect = RectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screenPoint, eventCamera, out Vector2 local)) return false;
        Rect area = rect.Rect;
        Vector4 pad = RaycastPadding;
        area = new(area.X + pad.X, area.Y + pad.Y, area.Width - pad.X - pad.Z, area.Height - pad.Y - pad.W);
        if (!RectTransformUtility.ContainsInclusive(area, local)) return false;
        return PassesFilters(screenPoint, eventCamera);
    }

    private bool PassesFilters(Vector2 screenPoint, Camera? eventCamera)
    {
        bool groupsCount = true;
        for (Transform? at = Transform; at is not null; at = at.Parent)
        {
            SceneObject owner = at.SceneObject;
            List<Component> components = ComponentsOf(owner);
            for (int i = 0; i < components.Count; i++)
            {
                Component component = components[i];
                if (component is SceneComponent { IsActiveAndEnabled: false }) continue;
                switch (component)
                {
                    case CanvasGroup group:
                        if (!groupsCount) break;
                        if (!group.BlocksRaycasts) return false;
                        if (group.IgnoreParentGroups) groupsCount = false;
                        break;
                    case ICanvasRaycastFilter filter when !filter.IsRaycastLocationValid(screenPoint, eventCamera):
                        return false;
                    case RectMask or Mask when at != Transform:
                        if (!RectTransformUtility.RectangleContainsScreenPoint((RectTransform)at, screenPoint, eventCamera)) return false;
                        break;
                }
            }
        }
        return true;
    }

    private static List<Component> ComponentsOf(SceneObject owner) => (List<Component>)owner.Components;

    protected override void OnEnable() => SetVerticesDirty();

    internal static Color32 ToColor32(Color color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255), 0, 255);
}
