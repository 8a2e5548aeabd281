using Corvane.UI;

namespace Zorvik.Common;

/// <summary>
/// The hand-over from one window to the next. The layer moves under the new window at once, but draws there from
/// nothing, while a trail left where it stood fades: the board under both stays as dark as it was in every frame,
/// and the window between the two places darkens or lightens over the hand-over instead of in one frame.
/// </summary>
public sealed partial class BusSharedBackgroundInstance
{
    /// <summary>How long a hand-over runs, in seconds of real time: a paused game still moves its popups.</summary>
    public const float HandoverSeconds = 0.3f;

    private readonly List<(Image Layer, float From)> m_Trails = new(2);
    private readonly List<Image> m_SpareTrails = new(2);
    private Image? m_Veil;
    private float m_FullDensity;
    private float m_Handover = 1;
    private Window? m_AtWindow;

    /// <summary>The veil and its fading trails, each with the alpha it draws now.</summary>
    public IEnumerable<(Transform Node, float Alpha)> Layers
    {
        get
        {
            float group = ShownAlpha;
            if (m_Veil.Exists())
                yield return (Transform, m_Veil.Color.A * m_Veil.Tint.A * group);
            foreach ((Image trail, _) in m_Trails)
                yield return (trail.Transform, trail.Color.A * trail.Tint.A);
        }
    }

    private void AwakeHandover()
    {
        m_Veil = GetComponent<Image>();
        float full = m_Veil.Exists() ? m_Veil.Color.A : 0;
        m_FullDensity = -MathF.Log(1 - Math.Clamp(full, 0, 0.999f));
    }

    /// <summary>Called before the layer moves to <paramref name="window"/>: leaves a trail where it stood when it moves to another window.</summary>
    private void HandOver(Window window)
    {
        Window? from = m_AtWindow;
        m_AtWindow = window;
        if (from is null || ReferenceEquals(from, window) || !m_Veil.Exists() || Transform.Parent is not { } parent)
            return;
        if (ShownAlpha <= 0)
        {
            // Nothing is drawn to hand over: the layer stands whole under its new window for its next showing.
            m_Handover = 1;
            ApplyHandover();
            return;
        }
        // What each layer draws now becomes where its fade starts; the veil's share goes to a trail in its place.
        float progress = Eased();
        for (int i = 0; i < m_Trails.Count; i++)
            m_Trails[i] = (m_Trails[i].Layer, m_Trails[i].From * (1 - progress));
        Image trail = Trail(parent, Transform.SiblingIndex);
        m_Trails.Add((trail, m_FullDensity * progress));
        m_Handover = 0;
        ApplyHandover();
    }

    private Image Trail(Transform parent, int siblingIndex)
    {
        // A spare left under a layer that has since been destroyed went with it.
        m_SpareTrails.RemoveAll(spare => !spare.Exists());
        Image trail;
        if (m_SpareTrails.Count > 0)
        {
            trail = m_SpareTrails[^1];
            m_SpareTrails.RemoveAt(m_SpareTrails.Count - 1);
        }
        else
        {
            trail = SceneObject.Create<RectTransform>("SharedBackgroundTrail").AddComponent<Image>();
            (trail.Color, trail.RaycastTarget) = (m_Veil!.Color, false);
        }
        var rect = (RectTransform)trail.Transform;
        TransformUtils.SetParentAndReset(rect, parent);
        (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        rect.SiblingIndex = siblingIndex;
        trail.SceneObject.Layer = SceneObject.Layer;
        trail.SceneObject.SetActive(true);
        return trail;
    }

    private float Eased() => Eases.Evaluate(Ease.InOutSine, m_Handover);

    private void UpdateHandover()
    {
        if (m_Trails.Count == 0)
            return;
        m_Handover = Math.Min(1, m_Handover + Veyra.Time.UnscaledDeltaTime / HandoverSeconds);
        ApplyHandover();
    }

    /// <summary>
    /// Writes the hand-over's alphas. The darkness of layers stacked over one place adds as optical density, so the
    /// veil takes the eased share of the full density and the trails the rest of what each started with.
    /// </summary>
    private void ApplyHandover()
    {
        float progress = Eased(), group = ShownAlpha;
        if (m_Veil.Exists())
            m_Veil.Tint = m_Veil.Tint with { A = Share(m_FullDensity * progress) };
        for (int i = m_Trails.Count - 1; i >= 0; i--)
        {
            (Image trail, float from) = m_Trails[i];
            if (!trail.Exists())
            {
                m_Trails.RemoveAt(i);
                continue;
            }
            if (m_Handover >= 1)
            {
                m_Trails.RemoveAt(i);
                trail.SceneObject.SetActive(false);
                m_SpareTrails.Add(trail);
                continue;
            }
            trail.Tint = trail.Tint with { A = Share(from * (1 - progress)) * group };
        }
    }

    /// <summary>The tint that makes the full veil colour draw with <paramref name="density"/>.</summary>
    private float Share(float density)
    {
        if (m_FullDensity <= 0 || !m_Veil.Exists())
            return 1;
        return Math.Clamp((1 - MathF.Exp(-density)) / m_Veil.Color.A, 0, 1);
    }

    private void DestroyTrails()
    {
        foreach ((Image trail, _) in m_Trails)
            if (trail.Exists())
                EngineObject.Destroy(trail.SceneObject);
        foreach (Image trail in m_SpareTrails)
            if (trail.Exists())
                EngineObject.Destroy(trail.SceneObject);
        m_Trails.Clear();
        m_SpareTrails.Clear();
    }
}
