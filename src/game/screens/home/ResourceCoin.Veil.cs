using Corvane.UI;
using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// The counter over the shared darkening layer as a popup that showed it leaves. The layer stays dark for a moment
/// after the last popup has gone and then fades; the counter, back above the screen under the layer, would darken
/// in one frame and brighten again with the fade. Instead it stands just above the fading layer, where it was
/// drawn before, and goes back to its owner's side once the layer has faded or another popup takes it.
/// </summary>
public sealed partial class ResourceCoin
{
    // The layer the counter stands over while it fades, and the view of the owner that left.
    private BusSharedBackgroundInstance? _overVeil;
    private Transform? _leftOwner;

    // A bright copy of the counter left above the layer as the counter goes under it, and how long it has faded.
    private CanvasGroup? _afterimage;
    private float _afterimageSeconds;

    // A copy of the counter left where it was drawn under the layer, as the counter comes up over it, and how long
    // the counter has risen.
    private CanvasGroup? _underimage;
    private SceneObject? _underPlus;
    private float _risingSeconds;

    /// <summary>The dark copy of the counter standing under the layer while the counter comes up over it.</summary>
    internal CanvasGroup? Underimage => _underimage.Exists() ? _underimage : null;

    /// <summary>The counter stands above the fading darkening layer rather than beside its owner's view.</summary>
    public bool IsOverFadingVeil => _overVeil.Exists();

    /// <summary>The bright copy of the counter fading out above the layer, while there is one.</summary>
    internal CanvasGroup? Afterimage => _afterimage.Exists() ? _afterimage : null;

    /// <summary>
    /// Where the counter goes beside <paramref name="view"/>; above the layer instead when it was drawn over it,
    /// the layer would now darken it, and no popup but the one leaving (<paramref name="leaving"/>) still asks for it.
    /// </summary>
    private void PlaceBeside(Transform view, Transform? leaving)
    {
        BusSharedBackgroundInstance? veil = BusSharedBackgroundInstance.Live;
        bool shown = veil is not null && SceneObject.ActiveInHierarchy && veil.ShownAlpha > 0;
        bool drawnOver = shown && DrawsAfter(m_Target!, veil!.Transform);
        bool wasOver = drawnOver && OnlyLeavingAsk(veil!, leaving);
        _overVeil = null;
        _leftOwner = null;
        DropAfterimage();
        FinishRising();
        // The window of a leaving owner that had lifted the counter into itself (the task bar's collection).
        Window? lifter = leaving.Exists() && SceneObject.ActiveInHierarchy && leaving!.GetComponentInParent<Window>() is { } window
            && m_Target!.IsChildOf(window.Transform) ? window : null;
        // A counter on screen leaves a copy of itself in its place, in case it now comes up over what lies on it.
        CanvasGroup? under = SceneObject.ActiveInHierarchy && _leaving < 0 && !_coming ? LeaveUnderimage() : null;
        m_Target!.SetParent(view.Parent ?? view, true);
        m_Target.SiblingIndex = view.SiblingIndex + 1;
        if (under is not null)
        {
            if (ComesUpOver(under.Transform, view, shown ? veil : null) && Fader is { } group)
            {
                (_underimage, _risingSeconds, group.Alpha) = (under, 0, 0);
                return;
            }
            // Gone before this frame is drawn.
            EngineObject.DestroyImmediate(under.SceneObject);
            _underPlus = null;
        }
        if (lifter.Exists() && DrawsAfter(lifter!.Transform, m_Target) && lifter.Transform.Parent is { } above)
        {
            // Back under the window that lifted it, which still fades out with its dimming: a bright copy stands
            // over it and fades, so that the counter darkens with the window's going instead of in one frame.
            LeaveAfterimage(above);
            return;
        }
        if (drawnOver && !wasOver && leaving is not null && DrawsAfter(veil!.Transform, m_Target))
        {
            // A popup under the one that left still asks for the layer, which passes to it: the counter's place is
            // under the layer now, and it darkens over the hand-over instead of in one frame.
            if (veil!.Transform.Parent is { } layerOfVeil)
                LeaveAfterimage(layerOfVeil);
            return;
        }
        if (!wasOver || !DrawsAfter(veil!.Transform, m_Target) || veil.Transform.Parent is not { } layer)
            return;
        m_Target.SetParent(layer, true);
        int at = veil.Transform.SiblingIndex;
        m_Target.SiblingIndex = m_Target.SiblingIndex < at ? at : at + 1;
        (_overVeil, _leftOwner) = (veil, leaving);
    }

    /// <summary>Once the layer has faded, or a popup has come to take it, the counter goes back beside its owner.</summary>
    private void FollowVeil()
    {
        FadeAfterimage();
        Rise();
        if (_overVeil is null)
            return;
        if (_overVeil.Exists() && _overVeil.ShownAlpha > 0 && OnlyLeavingAsk(_overVeil, _leftOwner))
            return;
        (_overVeil, _leftOwner) = (null, null);
        if (m_TopParentStack.Count > 0 && m_TopParentStack.Peek().m_ViewTransform is { } view && view.Exists() && m_Target.Exists())
            PlaceBeside(view, null);
    }

    /// <summary>
    /// A copy of the counter as it was drawn, above the layer and everything on it, that fades out over the layer's
    /// hand-over while the counter under it darkens: the two cross from bright to dark.
    /// </summary>
    private void LeaveAfterimage(Transform layer)
    {
        if (!m_Self.Exists())
            return;
        SceneObject copy = EngineObject.Instantiate(m_Self.SceneObject, m_Target, false);
        copy.Name = m_Self.SceneObject.Name + "Afterimage";
        copy.Transform.SetParent(layer, true);
        copy.Transform.SetAsLastSibling();
        foreach (Selectable pressable in copy.GetComponentsInChildren<Selectable>(true))
            pressable.Enabled = false;
        CanvasGroup group = Whole(copy.GetComponent<CanvasGroup>() ?? copy.AddComponent<CanvasGroup>());
        (group.Alpha, group.BlocksRaycasts, group.Interactable) = (1, false, false);
        (_afterimage, _afterimageSeconds) = (group, 0);
    }

    private void FadeAfterimage()
    {
        if (_afterimage is null)
            return;
        _afterimageSeconds += Veyra.Time.UnscaledDeltaTime;
        float progress = _afterimageSeconds / BusSharedBackgroundInstance.HandoverSeconds;
        if (!_afterimage.Exists() || progress >= 1)
        {
            DropAfterimage();
            return;
        }
        _afterimage.Alpha = 1 - Eases.Evaluate(Ease.InOutSine, progress);
    }

    private void DropAfterimage()
    {
        if (_afterimage.Exists())
            EngineObject.Destroy(_afterimage.SceneObject);
        _afterimage = null;
    }

    /// <summary>
    /// Whether the counter, from where <paramref name="was"/> stands, has come up over a layer: the shown darkening
    /// layer, or the window of its new owner <paramref name="view"/> with its own dimming, lay over it there and
    /// lie under it now.
    /// </summary>
    private bool ComesUpOver(Transform was, Transform view, BusSharedBackgroundInstance? veil)
    {
        if (!DrawsAfter(m_Target!, was))
            return false;
        if (veil is not null && DrawsAfter(veil.Transform, was) && DrawsAfter(m_Target!, veil.Transform))
            return true;
        return view.GetComponentInParent<Window>() is { } window && DrawsAfter(window.Transform, was) && m_Target!.IsChildOf(window.Transform);
    }

    /// <summary>
    /// A copy of the counter as it is drawn now, under the layer, in its place: it stands there, darkened by the
    /// layer, while the counter fades in above the layer, so that the two cross from dark to bright.
    /// </summary>
    private CanvasGroup? LeaveUnderimage()
    {
        if (!m_Self.Exists() || !m_Target.Exists() || m_Target.Parent is not { } place)
            return null;
        SceneObject copy = EngineObject.Instantiate(m_Self.SceneObject, m_Target, false);
        copy.Name = m_Self.SceneObject.Name + "Underimage";
        copy.Transform.SetParent(place, true);
        copy.Transform.SiblingIndex = m_Target.SiblingIndex;
        foreach (Selectable pressable in copy.GetComponentsInChildren<Selectable>(true))
            pressable.Enabled = false;
        CanvasGroup group = Whole(copy.GetComponent<CanvasGroup>() ?? copy.AddComponent<CanvasGroup>());
        // As dim as the counter it stands for.
        (group.Alpha, group.BlocksRaycasts, group.Interactable) = (Fader?.Alpha ?? 1, false, false);
        _underPlus = m_ObjAdd.Exists() && PathFrom(m_Self, m_ObjAdd.Transform) is { } path ? copy.Transform.Find(path)?.SceneObject : null;
        return group;
    }

    /// <summary>The counter over the layer fades in as the layer's hand-over does; its copy under the layer goes once it is whole.</summary>
    private void Rise()
    {
        if (_underimage is null)
            return;
        _risingSeconds += Veyra.Time.UnscaledDeltaTime;
        float progress = _risingSeconds / BusSharedBackgroundInstance.HandoverSeconds;
        if (!_underimage.Exists() || progress >= 1 || _leaving >= 0 || Fader is not { } group)
        {
            FinishRising();
            return;
        }
        group.Alpha = Eases.Evaluate(Ease.InOutSine, progress);
        // The copy's plus goes as the counter's does when the new owner has no shop button, not after it.
        if (_underPlus.Exists() && m_ObjAdd.Exists())
        {
            _underPlus.SetActive(m_ObjAdd.ActiveSelf);
            if (_underPlus.GetComponent<CanvasGroup>() is { } copied && m_ObjAdd.GetComponent<CanvasGroup>() is { } plus)
                copied.Alpha = plus.Alpha;
        }
    }

    /// <summary>The path of names from <paramref name="root"/> down to <paramref name="part"/>, or none when it is not inside.</summary>
    private static string? PathFrom(Transform root, Transform part)
    {
        var names = new List<string>();
        for (Transform? at = part; at is not null; at = at.Parent)
        {
            if (at == root)
            {
                names.Reverse();
                return string.Join("/", names);
            }
            names.Add(at.SceneObject.Name);
        }
        return null;
    }

    /// <summary>The counter stands whole over the layer and its copy under it goes.</summary>
    private void FinishRising()
    {
        if (_underimage is null)
            return;
        if (_underimage.Exists())
            EngineObject.Destroy(_underimage.SceneObject);
        (_underimage, _underPlus) = (null, null);
        // One that began to leave meanwhile fades out from where it stands.
        if (_leaving < 0 && Fader is { } group)
            group.Alpha = 1;
    }

    /// <summary>No popup asks for the layer but the one leaving, if any.</summary>
    private static bool OnlyLeavingAsk(BusSharedBackgroundInstance veil, Transform? leaving)
    {
        foreach (BusSharedBackground trigger in veil.Triggers)
        {
            if (!trigger.Exists() || !trigger.SceneObject.ActiveInHierarchy)
                continue;
            bool ofLeaving = leaving.Exists() && (trigger.Transform.IsChildOf(leaving!)
                || (trigger.Window is { } window && leaving!.IsChildOf(window.Transform)));
            if (!ofLeaving)
                return false;
        }
        return true;
    }

    /// <summary>Whether <paramref name="later"/> is drawn after <paramref name="earlier"/>: later in the hierarchy's order, or inside it.</summary>
    internal static bool DrawsAfter(Transform later, Transform earlier)
    {
        if (later == earlier)
            return false;
        List<Transform> a = Chain(later), b = Chain(earlier);
        if (a[0] != b[0])
            return false;
        int depth = 0;
        while (depth < a.Count && depth < b.Count && a[depth] == b[depth])
            depth++;
        if (depth == b.Count)
            return true;
        if (depth == a.Count)
            return false;
        return a[depth].SiblingIndex > b[depth].SiblingIndex;
    }

    private static List<Transform> Chain(Transform node)
    {
        var chain = new List<Transform>();
        for (Transform? at = node; at is not null; at = at.Parent)
            chain.Add(at);
        chain.Reverse();
        return chain;
    }
}
