/*
 * Paints the home scene's passengers: HomePanelAnim.ApplyColor hands each one a colour with its
 * materials, and both kinds of passenger pass their renderers on to HomeAnimPaint. A colour
 * without data is still recorded on the passenger, but its renderers keep the materials they had.
 */
namespace Zorvik;

/// <summary>A passenger aboard one of the home scene's vehicles.</summary>
public sealed class HomeAnimCarBoy : SceneComponent
{
    public MatchColor m_MatchColor;
    public Renderer? m_Smile;
    public Renderer? m_Dark;
    public Renderer? m_Light;

    public void ApplyMaterial(MatchColor color, HomePanelAnim.ColorData? data)
    {
        m_MatchColor = color;
        if (data is null)
            return;
        HomeAnimPaint.Set(m_Smile, data.m_CarSmileUpMaterial, data.m_CarSmileDownMaterial);
        HomeAnimPaint.Set(m_Dark, data.m_DarkMaterial, data.m_DarkMaterial);
        HomeAnimPaint.Set(m_Light, data.m_LightUpMaterial, data.m_LightDownMaterial);
    }
}

/// <summary>A passenger waiting in the home scene's queue.</summary>
public sealed class HomeAnimStandBoy : SceneComponent
{
    public MatchColor m_MatchColor;
    public Renderer? m_Dark;
    public Renderer? m_Light;

    public void ApplyMaterial(MatchColor color, HomePanelAnim.ColorData? data)
    {
        m_MatchColor = color;
        if (data is null)
            return;
        HomeAnimPaint.Set(m_Dark, data.m_DarkMaterial, data.m_DarkMaterial);
        HomeAnimPaint.Set(m_Light, data.m_LightUpMaterial, data.m_LightDownMaterial);
    }
}

internal static class HomeAnimPaint
{
    /// <summary>
    /// Replaces the renderer's whole material list, with up in slot 0 and down in slot 1. If either
    /// material is missing the renderer stays as it was, rather than half painted.
    /// </summary>
    public static void Set(Renderer? renderer, Material? up, Material? down)
    {
        if (renderer.Exists() && up is not null && down is not null)
            renderer.SharedMaterials = [up, down];
    }
}
