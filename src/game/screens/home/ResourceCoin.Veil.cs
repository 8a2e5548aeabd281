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

    /// <summary>The counter stands above the fading darkening layer rather than beside its owner's view.</summary>
    public bool IsOverFadingVeil => _overVeil.Exists();

    /// <summary>
    /// Where the counter goes beside <paramref name="view"/>; above the layer instead when it was drawn over it,
    /// the layer would now darken it, and no popup but the one leaving (<paramref name="leaving"/>) still asks for it.
    /// </summary>
    private void PlaceBeside(Transform view, Transform? leaving)
    {
        BusSharedBackgroundInstance? veil = BusSharedBackgroundInstance.Live;
        bool wasOver = veil is not null && SceneObject.ActiveInHierarchy && veil.ShownAlpha > 0
            && DrawsAfter(m_Target!, veil.Transform) && OnlyLeavingAsk(veil, leaving);
        _overVeil = null;
        _leftOwner = null;
        m_Target!.SetParent(view.Parent ?? view, true);
        m_Target.SiblingIndex = view.SiblingIndex + 1;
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
        if (_overVeil is null)
            return;
        if (_overVeil.Exists() && _overVeil.ShownAlpha > 0 && OnlyLeavingAsk(_overVeil, _leftOwner))
            return;
        (_overVeil, _leftOwner) = (null, null);
        if (m_TopParentStack.Count > 0 && m_TopParentStack.Peek().m_ViewTransform is { } view && view.Exists() && m_Target.Exists())
            PlaceBeside(view, null);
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
