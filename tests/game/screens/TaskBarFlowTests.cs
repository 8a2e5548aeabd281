/*
 * Checks which stage of the victory task bar is in progress and how the bar's label changes as a
 * stage is claimed. VictoryPresenter does both through static methods, so no window is opened: the
 * tests pass in stage rows and read the answer back. The animated tests run under TestEngine.Run,
 * since a fill advances only as frames pass, and they watch it through one label given to a bare
 * bar.
 */
using TaskBarView = Zorvik.TaskBar.Scripts.View.TaskBar;

namespace Zorvik.Game.Tests.Screens;

public sealed class TaskBarFlowTests
{
    /// <summary>
    /// Ids count from 1 while the claimed index counts from 0, with -1 for nothing claimed yet.
    /// </summary>
    private static List<DataSource_TaskBar1> Stages(params int[] goals) => [.. goals.Select((goal, i) => new DataSource_TaskBar1 { id = i + 1, goal = goal })];

    [Theory]
    [InlineData(-1, 0, 10, false)]
    [InlineData(0, 0, 20, false)]
    [InlineData(1, 29, 30, false)]
    [InlineData(1, 30, 30, true)] // the count passes only the last goal: the bar ends full
    [InlineData(2, 0, 30, true)] // every stage claimed: the last row, and "MAX"
    [InlineData(9, 0, 30, true)]
    [InlineData(-5, 0, 10, false)]
    public void TheStageInProgressAndTheFullBarFollowTheClaimedIndex(int claimed, int count, int goal, bool max)
    {
        // The stage in progress is the one after the claimed index, held within the rows: -5 gives
        // the first goal, 10, and 9 the last, 30.
        List<DataSource_TaskBar1> rows = Stages(10, 20, 30);
        Assert.Equal(goal, VictoryPresenter.GetTaskBarProgressConfig(rows, claimed)!.goal);
        Assert.Equal(max, VictoryPresenter.IsTaskBarMax(rows, claimed, count));
    }

    [Fact]
    public void TheBarFillsTheClaimedStageMovesOnAndFillsTheNextToTheRemainder() => TestEngine.Run(async _ =>
    {
        var bar = new SceneObject("TaskBar").AddComponent<TaskBarView>();
        var label = new SceneObject("Progress").AddComponent<TextLabel>();
        bar.m_TxtProgress = [label];
        var seen = new List<string>();
        FrameTask fill = VictoryPresenter.PlayTaskBarProgressAsync(bar, Stages(10, 20, 30), -1, 8, 0, 4);
        // The frame limit keeps a fill that never ends from hanging the test; the assertion after
        // the loop then fails instead.
        for (int frame = 0; frame < 200 && !fill.IsCompleted; frame++)
        {
            if (seen.Count == 0 || seen[^1] != label.Text)
                seen.Add(label.Text);
            await FrameTask.NextFrame();
        }

        Assert.True(fill.IsCompleted);
        Assert.Equal("4/20", label.Text);
        Assert.Contains("10/10", seen);
        // The loop stops once the fill completes, so the final "4/20" may never be sampled; its
        // order is checked only when it was.
        Assert.True(seen.IndexOf("10/10") < seen.IndexOf("4/20") || !seen.Contains("4/20"));
        // The fill starts from the old count, 8, so a smaller count against the first goal would
        // mean a restart from zero.
        Assert.DoesNotContain(seen, text => text.EndsWith("/10", StringComparison.Ordinal) && int.Parse(text.Split('/')[0]) < 8);
    });

    [Fact]
    public void ASegmentWhoseClampedEndsMeetSetsTheProgressOnceWithoutAnimation() => TestEngine.Run(async _ =>
    {
        var bar = new SceneObject("TaskBar").AddComponent<TaskBarView>();
        var label = new SceneObject("Progress").AddComponent<TextLabel>();
        bar.m_TxtProgress = [label];
        // Both 25 and 40 clamp to the goal of 20, leaving nothing to animate: the task is complete
        // before a frame passes.
        FrameTask segment = VictoryPresenter.PlayTaskBarProgressSegmentAsync(bar, 25, 40, 20, true);
        Assert.True(segment.IsCompleted);
        Assert.Equal(TaskBarView.MaxText, label.Text);
        await FrameTask.NextFrame();
    });
}
