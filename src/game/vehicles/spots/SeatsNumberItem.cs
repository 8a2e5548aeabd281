using System.Globalization;

namespace Zorvik;

/// <summary>The counter over a spot: how many places are left in the vehicle standing there.</summary>
public sealed partial class SeatsNumberItem : SceneComponent
{
    /// <summary>The child the counter writes on when its template brings no text of its own.</summary>
    public const string TextObjectName = "Count";

    private const string BaseColor = "_BaseColor";
    private const float TextSize = 0.22f;
    private const float TextOutline = 0.15f;

    public WorldText? m_txtSeats;
    public MeshRenderer? m_Bg;
    private Material? m_Material;

    protected override void Start()
    {
        EnsureText();
        SceneObject.SetActive(false);
    }

    /// <summary>The colour the counter was last given.</summary>
    public MatchColor Color { get; private set; }

    public void SetColor(MatchColor color)
    {
        Color = color;
        if (m_Bg.Exists() && m_Material is null && m_Bg.SharedMaterial is { } current)
        {
            m_Material = new Material(current);
            m_Bg.SharedMaterial = m_Material;
        }
        if (ZorvikConfig.Instance?.GetTargetColor(color) is not { } entry)
            return;
        if (m_Bg.Exists())
        {
            m_Bg.SharedMaterial = entry.material ?? m_Material;
            m_Bg.Material?.SetColor(BaseColor, entry.color);
        }
        if (EnsureText() is { } text)
        {
            m_txtSeats = text;
            m_txtSeats.UnderlayColor = entry.txtColor;
            m_txtSeats.OutlineColor = entry.txtColor;
            m_txtSeats.Color = entry.txtColor1;
        }
    }

    public void UpdateCount(int count)
    {
        if (EnsureText() is { } text)
            text.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    // World text draws with a material made at run time, so a baked template carries only the place of its text.
    private WorldText? EnsureText()
    {
        if (m_txtSeats.Exists() || !this.Exists())
            return m_txtSeats;
        SceneObject host = Transform.Find(TextObjectName)?.SceneObject ?? SceneObject;
        m_txtSeats = host.GetComponent<WorldText>() ?? host.AddComponent<WorldText>();
        (m_txtSeats.FontSize, m_txtSeats.OutlineWidth) = (TextSize, TextOutline);
        return m_txtSeats;
    }
}
