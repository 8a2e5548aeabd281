using Corvane.Runtime.Core;
using Zorvik.Authoring.Templates;
using Zorvik.Authoring.Templates.Features.TaskBar;
using Zorvik.TaskBar.Scripts.View;

namespace Zorvik.Game.Tests.Features.TaskBar;

/// <summary>
/// The in-level "+n" counter as a player sees it over its second: borrowed (shown) as a vehicle leaves, it must come
/// in small and faint, stand whole in the middle of its second, and be gone by the time it is handed back, each time
/// it is borrowed again.
/// </summary>
public sealed class TaskBarCounterMotionTests
{
    // The counter stands over the vehicle for a second before it is handed back.
    private const float ShownSeconds = 1f;

    [Fact]
    public void TheCounterSwellsInStandsAndFadesAwayEachTimeItIsShown() => TestEngine.Run(test =>
    {
        SceneObject template = new TaskBarTemplates(UiKit.Standalone()).GameCollect();
        SceneObject counter = EngineObject.Instantiate(template);
        TextLabel number = counter.GetComponent<TaskBarGameCollect>()!.m_TxtNumber[0]!;
        int Frames(float seconds) => (int)MathF.Round(seconds / Time.StepSeconds);
        var seen = new List<string>();
        for (int shown = 1; shown <= 2; shown++)
        {
            counter.SetActive(true);
            test.RunFrame();
            (float scale, float alpha) first = Seen(number);
            test.RunFrames(Frames(0.5f) - 1);
            (float scale, float alpha) middle = Seen(number);
            test.RunFrames(Frames(ShownSeconds - 0.03f) - Frames(0.5f));
            (float scale, float alpha) last = Seen(number);
            if (first.scale > 0.7f && first.alpha > 0.5f)
                seen.Add($"showing {shown}: whole at its first frame (scale {first.scale:0.00}, alpha {first.alpha:0.00})");
            if (Math.Abs(middle.scale - 1) > 0.05f || middle.alpha < 0.95f)
                seen.Add($"showing {shown}: not whole mid-way (scale {middle.scale:0.00}, alpha {middle.alpha:0.00})");
            if (last.alpha > 0.2f)
                seen.Add($"showing {shown}: still standing as it is handed back (alpha {last.alpha:0.00})");
            test.RunFrames(3);
            counter.SetActive(false);
        }
        Assert.True(seen.Count == 0, string.Join(Environment.NewLine, seen));
    });

    /// <summary>The label's size against the template's and the alpha of every group above it.</summary>
    private static (float Scale, float Alpha) Seen(TextLabel label)
    {
        float alpha = 1;
        for (Transform? at = label.Transform; at is not null; at = at.Parent)
            if (at.SceneObject.GetComponent<CanvasGroup>() is { } group)
                alpha *= group.Alpha;
        return (label.Transform.LossyScale.X, alpha);
    }
}
