using System.Globalization;

namespace Zorvik;

/// <summary>The counter over a spot: how many places are left in the vehicle standing there.</summary>
public sealed class SeatsNumberItem : SceneComponent
{
    private const string BaseColor = "_BaseColor";

    public WorldText? m_txtSeats;
    public MeshRenderer? m_Bg;
    private Material? m_Material;

    protected override void Start() => SceneObject.SetActive(false);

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
        if (m_txtSeats.Exists())
        {
            m_txtSeats.UnderlayColor = entry.txtColor;
            m_txtSeats.OutlineColor = entry.txtColor;
            m_txtSeats.Color = entry.txtColor1;
        }
    }

    public void UpdateCount(int count)
    {
        if (m_txtSeats.Exists())
            m_txtSeats.Text = count.ToString(CultureInfo.InvariantCulture);
    }
}
