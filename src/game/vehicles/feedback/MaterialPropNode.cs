/*
 * Writes a curve's value to a named material float once per frame, with the last key's time as the
 * duration in seconds. Skipping and breaking both go through SetEnd to put the last key's value in
 * place at once.
 */
using Corvane.Feedbacks;

namespace Zorvik.Feedbacks;

/// <summary>Animates a float property of a renderer's own material along a curve of seconds.</summary>
public sealed class MaterialPropNode : FeedbackNode, ISkippable
{
    [Serialized] internal MeshRenderKey m_Target = new();
    public string propName = "";
    public Curve? curve;

    private MeshRenderer? Renderer => m_Target.Value.Exists() ? m_Target.Value : null;

    protected override async FrameTask OnPlay()
    {
        MeshRenderer? renderer = Renderer;
        if (renderer is null || curve is null || curve.Length == 0 || string.IsNullOrEmpty(propName))
            return;
        Keyframe last = curve.LastKey;
        // With a last key at 0.5 s and 0.2 s frames, t runs 0, 0.2, 0.4 and then leaves at 0.6, so
        // the exact end value has to be written after the loop.
        for (float t = 0; t < last.Time; t += Time.DeltaTime)
        {
            // The renderer may be destroyed while the task waits between frames.
            if (!renderer.Exists())
                return;
            renderer.Material?.SetFloat(propName, curve.Evaluate(t));
            await FrameTask.Yield(FramePhase.PostLateUpdate);
        }
        if (renderer.Exists())
            renderer.Material?.SetFloat(propName, last.Value);
    }

    public FrameTask PlaySkippingState()
    {
        MeshRenderer? renderer = Renderer;
        if (renderer is null || curve is null || curve.Length == 0 || string.IsNullOrEmpty(propName))
            return FrameTask.CompletedTask;
        float end = curve.LastKey.Value;
        // A missing material reads as 0, so an end value of 0 then counts as already reached.
        float current = renderer.SharedMaterial?.GetFloat(propName) ?? 0;
        if (!Mathx.Approximately(end, current))
            SetEnd(renderer, end);
        return FrameTask.CompletedTask;
    }

    public void BreakPlayingState()
    {
        if (Renderer is { } renderer && curve is not null && curve.Length > 0)
            SetEnd(renderer, curve.LastKey.Value);
    }

    private void SetEnd(MeshRenderer renderer, float value)
    {
        Material? material = renderer.Material;
        material?.SetFloat(propName, value);
        EngineLog.Log($"Mat set, {renderer.InstanceId} | {material?.InstanceId ?? 0} | {value}");
    }
}
