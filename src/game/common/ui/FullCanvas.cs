/*
 * Widens a UI element to the logical screen width, centred on its parent's middle, when fullWidth
 * is set; vertical anchors and offsets keep their values. Awake applies it once, and Apply can be
 * called again after a change of size or scale. Without a RectTransform or a root canvas it does
 * nothing.
 */
using System.Globalization;

namespace Zorvik.Common;

/// <summary>Stretches a UI element across the full reference width of the root canvas, once, when it is created.</summary>
public sealed class FullCanvas : SceneComponent
{
    public bool fullWidth;

    private RectTransform? _rect;

    protected override void Awake() => Apply();

    public void Apply()
    {
        _rect ??= Transform as RectTransform;
        if (_rect is null || UiUtils.Get?.RootCanvas is not { } root)
            return;
        Vector2 anchorMin = _rect.AnchorMin, anchorMax = _rect.AnchorMax;
        Vector2 offsetMin = _rect.OffsetMin, offsetMax = _rect.OffsetMax;
        var reference = new Vector2(Screen.LogicalWidth, Screen.LogicalHeight);
        Vector3 scale = TransformUtils.GetLossScale(_rect, root.Transform.Root);
        EngineLog.Log(string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", scale, reference,
            new Vector3(reference.X * scale.X, reference.Y * scale.Y, 0)));
        if (fullWidth)
        {
            anchorMin.X = anchorMax.X = 0.5f;
            // Dividing by the scale cancels it: for a reference width of 1080 and a scale of 0.5
            // the offsets are -1080 and 1080, so 2160 local units show as 1080.
            offsetMin.X = -reference.X / scale.X / 2;
            offsetMax.X = reference.X / scale.X / 2;
        }
        _rect.AnchorMin = anchorMin;
        _rect.AnchorMax = anchorMax;
        _rect.OffsetMin = offsetMin;
        _rect.OffsetMax = offsetMax;
    }
}
