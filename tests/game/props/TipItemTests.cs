/*
 * Checks the fire truck tip bubble: the text and look of its count down, how it reads the
 * remaining time each frame, and the order of its show and hide events. Bubble builds one by hand
 * with a label and two looks. Some tests call UpdateCountDown directly, others use Setup and let
 * frames run.
 */
using Corvane.Runtime.Core;
using Corvane.Runtime.States;
using Zorvik.Common;

namespace Zorvik.Game.Tests.Props;

public sealed class TipItemTests
{
    /// <summary>
    /// Seconds are rounded up and do not go below zero: 10.2 shows 11s and keeps the normal look,
    /// 10.0 shows 10s and warns, and -3 shows 0s.
    /// </summary>
    [Theory]
    [InlineData(10.2, "11s", StateRole.Normal)]
    [InlineData(10.0, "10s", StateRole.Lock)]
    [InlineData(-3.0, "0s", StateRole.Lock)]
    public void TheCountDownShowsWholeSecondsAndWarnsForTheLastTen(double cd, string shown, StateRole look) => TestEngine.Run(() =>
    {
        FireTruckTipsItem bubble = Bubble(out TextLabel label, out StatefulComponent looks);

        bubble.UpdateCountDown(cd);

        Assert.Equal(shown, label.Text);
        Assert.Equal([(int)look], looks.StateHistory);
    });

    [Fact]
    public void UpdatesWithinOneSecondChangeTheBubbleOnce() => TestEngine.Run(() =>
    {
        FireTruckTipsItem bubble = Bubble(out _, out StatefulComponent looks);

        // Rounded up, the first three values are all 13 and the last is 12, so the bubble changes
        // twice. Both seconds use the normal look, so the history counts applied updates, not
        // changes of look.
        foreach (double cd in new[] { 12.9, 12.5, 12.01, 11.7 })
            bubble.UpdateCountDown(cd);

        Assert.Equal(2, looks.StateHistory.Count);
    });

    [Fact]
    public void AHiddenBubbleStopsReadingItsCountDown() => TestEngine.Run(test =>
    {
        FireTruckTipsItem bubble = Bubble(out TextLabel label, out _);
        double remaining = 30;
        bubble.Setup(() => remaining, 30);
        // With this value the bubble keeps its last text instead of showing a number.
        remaining = FireTruckTipsItem.NoCountDown;
        test.RunFrame();
        Assert.Equal("30s", label.Text);
        remaining = 20;
        test.RunFrame();
        Assert.Equal("20s", label.Text);

        bubble.Hide();
        // The source still changes after Hide; three frames must not bring 5s into the label.
        remaining = 5;
        test.RunFrames(3);

        Assert.Equal("20s", label.Text);
    });

    [Fact]
    public void ShowingActivatesTheBubbleAndHidingReportsItsEndAfterFifteenFrames() => TestEngine.Run(test =>
    {
        FireTruckTipsItem bubble = Bubble(out _, out _);
        bubble.IndexInQueue = 1;
        var heard = new List<string>();
        bubble.OnHide += _ => heard.Add("hide");
        bubble.OnHideDone += _ => heard.Add("done");
        bubble.SceneObject.SetActive(false);

        bubble.Show();
        Assert.True(bubble.SceneObject.ActiveSelf);
        bubble.Hide();
        Assert.Equal(["hide"], heard);
        // Stopping one frame short and then running one more pins the end event to the exact
        // frame.
        test.RunFrames(TipsItem.HideFrames - 1);
        Assert.Equal(["hide"], heard);
        test.RunFrames(1);

        Assert.Equal(["hide", "done"], heard);
    });

    private static FireTruckTipsItem Bubble(out TextLabel label, out StatefulComponent looks)
    {
        var owner = new SceneObject("fire truck tip");
        FireTruckTipsItem bubble = owner.AddComponent<FireTruckTipsItem>();
        label = SceneObject.Create<RectTransform>("count", owner.Transform).AddComponent<TextLabel>();
        looks = owner.AddComponent<StatefulComponent>();
        // Both roles that the count down switches between are listed; their descriptions are
        // empty, since the tests read only StateHistory.
        looks.States.Add(new StateReference { Role = (int)StateRole.Normal, Description = [] });
        looks.States.Add(new StateReference { Role = (int)StateRole.Lock, Description = [] });
        bubble.text = [label];
        bubble.m_Stateful = looks;
        return bubble;
    }
}
