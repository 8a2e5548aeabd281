/*
 * Covers two behaviours of the home screen's entrances: the once-a-day popup check and the idle
 * wiggle of the entrance buttons. The popup test swaps Host.Preferences for a store in memory and
 * opens the home screen from two sources in turn. The wiggle test drives the animation by hand
 * through Step, without running frames, and compares start times within a tolerance. Both touch
 * static state, which they put back.
 */
using Corvane.UI;
using Zorvik.MainLoop;

namespace Zorvik.Game.Tests.Screens.Home;

public sealed class HomeEntranceTests
{
    [Fact]
    public void AnEntrancePopsUpOnceADayAndOnlyOnAVisitThatFollowsAppStart() => TestEngine.Run(() =>
    {
        IPreferenceStore previous = Host.Preferences;
        Host.Preferences = new MemoryPreferenceStore();
        try
        {
            // No home screen exists yet, and the answer is already false.
            Assert.False(HomeEntrance.CheckTodayFirstOpen("SpinEntrance"));
            SceneObject canvas = SceneObject.Create<RectTransform>("RootCanvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<WindowManager>();
            HomePresenter fromGame = Home(EnterHomeSource.Game);
            Assert.False(HomeEntrance.CheckTodayFirstOpen("SpinEntrance"));
            // A refused check must leave no day behind, or it would use up the popup of a later
            // visit on the same day.
            Assert.False(Host.Preferences.HasKey("home.entrance.SpinEntrance"));
            // The first presenter has to go before Home is called again, so that the visit from
            // AppStart is the one being checked.
            fromGame.DoDismiss();

            Home(EnterHomeSource.AppStart);
            Assert.True(HomeEntrance.CheckTodayFirstOpen("SpinEntrance"));
            // The successful check just above stored today's day number, so the same question now
            // fails. The next name still passes because the day is kept under a key per entrance.
            Assert.False(HomeEntrance.CheckTodayFirstOpen("SpinEntrance"));
            Assert.True(HomeEntrance.CheckTodayFirstOpen("DailyBonusEntrance"));
            Assert.Equal(HomeEntrance.TodayLocalDay(), Host.Preferences.GetInt("home.entrance.SpinEntrance"));
        }
        finally
        {
            Host.Preferences = previous;
        }
    });

    private static HomePresenter Home(EnterHomeSource source)
    {
        SceneObject root = SceneObject.Create<RectTransform>("HomePanel");
        root.SetActive(false);
        root.AddComponent<CanvasGroup>();
        return WindowManager.GetOrCreatePresenter<HomePresenter>(root.AddComponent<HomePanel>(), new HomePanelModel { Source = source });
    }

    [Fact]
    public void ThreeButtonsWiggleASecondApartAndTheNextRoundStartsFourSecondsAfterTheLast() => TestEngine.Run(() =>
    {
        ModuleEntranceIdleAnim idle = new SceneObject("Idle").AddComponent<ModuleEntranceIdleAnim>();
        // Null animators are enough here: the array's length gives three buttons, and the starts
        // are observed through IdleStarted.
        idle.m_Animators = [null, null, null];
        var starts = new List<(int Index, float At)>();
        idle.IdleStarted += index => starts.Add((index, idle.Timer));
        const float Step = 0.05f;
        // 300 steps of 0.05 make 15 seconds, enough for two rounds, whose last start falls 8
        // seconds after the first.
        for (int i = 0; i < 300; i++)
            idle.Step(Step);

        Assert.Equal([0, 1, 2, 0, 1, 2], starts.Take(6).Select(s => s.Index));
        float t = starts[0].At;
        // The last button of a round starts at t + 2, and four seconds later the next round begins
        // at t + 6. A start can land up to one step late, hence the tolerance of a step plus a
        // little for rounding.
        Assert.Equal([t, t + 1, t + 2, t + 6, t + 7, t + 8], starts.Take(6).Select(s => s.At), new Near(Step + 0.001f));

        // AllowIdle is static, so it is set back before the assertion, which could otherwise leave
        // the animation off for other tests.
        ModuleEntranceIdleAnim.AllowIdle = false;
        float before = idle.Timer;
        idle.Step(10);
        ModuleEntranceIdleAnim.AllowIdle = true;
        Assert.Equal(before, idle.Timer);
    });

    private sealed class Near(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values need equal hashes, so one
        /// constant serves them all.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
