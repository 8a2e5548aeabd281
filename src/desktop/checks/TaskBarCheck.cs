using Corvane.AssetBundle;
using Corvane.Runtime.Core;
using Corvane.UI;
using Zorvik.App.Boot;
using Zorvik.App.StandIns;
using Zorvik.Common;
using Zorvik.TaskBar.Scripts.View;

namespace Zorvik.Desktop;

/// <summary>
/// The task bar's baked templates on the UI root once the framework has started: a bar for each collection
/// type in the states the game shows (under way, a stage of several rewards, every stage claimed, a countdown
/// over), and the level's "+n" counter. The counter shows for a second and goes: the game's clock stops while it
/// stands whole, and the window counts the picture's frames from the stop.
/// </summary>
internal static class TaskBarCheck
{
    public const string Name = "taskbar";

    public static void Build() => CheckBackdrop.Run<TaskBarCheckDriver>();
}

internal sealed class TaskBarCheckDriver : SceneComponent
{
    private const string BarAddress = "TaskBar.prefab";
    private const int SettleFrames = 5;
    private const float RowPitch = 260;

    /// <summary>Past this part of its clip the level's "+n" counter has swelled in whole, and its fade is still to come.</summary>
    public const float CounterStandsAt = 0.45f;

    private int _frames = -1;
    private Animator? _counter;

    protected override void Update()
    {
        if (_counter is { } motion)
        {
            if (motion.GetCurrentAnimatorStateInfo(0).NormalizedTime >= CounterStandsAt)
            {
                HeldClock.Hold();
                _counter = null;
            }
            return;
        }
        if (!LauncherStandIn.ModulesStarted || _frames > SettleFrames)
            return;
        if (++_frames == SettleFrames)
            _counter = Open();
    }

    private static Animator? Open()
    {
        new SceneObject("Event system").AddComponent<EventSystem>();
        SceneObject canvas = SceneObject.Create<RectTransform>("UI canvas");
        canvas.AddComponent<Canvas>();
        (DataSource_TaskBar1 Row, int Current, bool Max, double Seconds)[] bars =
        [
            (new() { rewardIcon = "reward_coin", rewardNumber = [50], goal = 20 }, 7, false, 2 * 86400 + 5 * 3600),
            (new() { rewardIcon = "reward_gift", rewardNumber = [150, 1], goal = 60 }, 42, false, 4 * 3600 + 12 * 60),
            (new() { rewardIcon = "reward_gift", rewardNumber = [500, 1, 1, 1], goal = 150 }, 150, true, 95),
            (new() { rewardIcon = "reward_vip", rewardNumber = [1], goal = 70 }, 0, false, 0),
        ];
        for (int i = 0; i < bars.Length; i++)
        {
            SceneObject copy = EngineObject.Instantiate(ResourceManager.LoadAsset<SceneObject>(BarAddress)!, canvas.Transform);
            copy.SetActive(true);
            ((RectTransform)copy.Transform).AnchoredPosition = new Vector2(0, 500 - i * RowPitch);
            var bar = copy.GetComponentInChildren<Zorvik.TaskBar.Scripts.View.TaskBar>()!;
            bar.m_StatefulComponent?.SetState((int)Zorvik.TaskBar.Scripts.View.TaskBar.StateOf(i));
            bar.SetReward(bars[i].Row);
            bar.SetProgress(bars[i].Current, bars[i].Row.goal, bars[i].Max);
            bar.UpdateCountDownText(bars[i].Seconds);
        }
        SceneObject counter = EngineObject.Instantiate(ResourceManager.LoadAsset<SceneObject>(TaskBarGameCollect.Address)!, canvas.Transform);
        counter.SetActive(true);
        ((RectTransform)counter.Transform).AnchoredPosition = new Vector2(0, -600);
        var collect = counter.GetComponent<TaskBarGameCollect>()!;
        collect.m_TxtNumber[0]!.Text = "+24";
        collect.m_ImgHead!.Sprite = collect.m_IconHeades[1];
        return counter.GetComponent<Animator>();
    }
}
