/*
 * Builds a home button with two bare badge objects, sets the player's state through a MetaWorld,
 * calls Refresh and compares which objects are switched on. The MetaWorld comes first in each
 * test, since it sets up the records, models and network time behind the buttons, and its disposal
 * puts the shared loaders back. The swell test goes further and runs frames, sampling the badge's
 * scale after each one.
 */
using Zorvik.Level;
using ModuleCollection.Spin.Runtime;

namespace Zorvik.Game.Tests.Features.Spin;

/// <summary>The wheel's and the supply station's home buttons: when they show and which dot they carry.</summary>
public sealed class EntranceTests
{
    /// <summary>
    /// The badges hang under the button but are not yet known to it: the two entrance types name
    /// their badge fields differently, so a test that checks badges assigns them itself before
    /// Refresh.
    /// </summary>
    private static (T Entrance, SceneObject First, SceneObject Second) Entrance<T>() where T : HomeEntrance, new()
    {
        var owner = new SceneObject(typeof(T).Name);
        var first = new SceneObject("RedDot");
        var second = new SceneObject("AdDot");
        first.Transform.SetParent(owner.Transform, false);
        second.Transform.SetParent(owner.Transform, false);
        return (owner.AddComponent<T>(), first, second);
    }

    /// <summary>
    /// Progress 10 of 10 is a free spin and wins over the ad spin, used or not; 4 of 10 leaves only
    /// the ad spin, if unused. The last row has a free spin ready but no network time, so neither
    /// dot may show.
    /// </summary>
    [Theory]
    [InlineData(true, 10, false, true, false)]
    [InlineData(true, 10, true, true, false)]
    [InlineData(true, 4, false, false, true)]
    [InlineData(true, 4, true, false, false)]
    [InlineData(false, 10, false, false, false)]
    public void The_spin_button_shows_a_red_dot_for_a_free_spin_and_an_ad_dot_for_the_ad_spin_alone(bool online, int progress, bool adUsed,
        bool red, bool ad) => TestEngine.Run(_ =>
    {
        using var world = new MetaWorld();
        (SpinSaver.Get.m_CurrentProgress, SpinSaver.Get.m_NextFreeNeed, SpinSaver.Get.m_HasUsedADSpinChance) = (progress, 10, adUsed);
        // Has to follow the MetaWorld, whose constructor sets a network time.
        if (!online)
            MetaWorld.LoseNetworkTime();
        (SpinEntrance entrance, SceneObject redDot, SceneObject adDot) = Entrance<SpinEntrance>();
        (entrance.m_ObjRedDot, entrance.m_ObjADDot) = (redDot, adDot);
        entrance.Refresh();
        Assert.Equal((red, ad), (redDot.ActiveSelf, adDot.ActiveSelf));
        Assert.Same(entrance, SpinEntrance.Instance);
    });

    /// <summary>
    /// The two levels on either side of the boundary: at 5 both buttons are still hidden, at 6 both
    /// show.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void Both_buttons_wait_for_the_level_after_the_unlock_level(int level, bool shown) => TestEngine.Run(_ =>
    {
        using var world = new MetaWorld();
        LevelModel.Get!.Level = level;
        SpinEntrance spin = Entrance<SpinEntrance>().Entrance;
        SuppliesHomeEntrance supplies = Entrance<SuppliesHomeEntrance>().Entrance;
        spin.Refresh();
        Assert.Equal((shown, shown, shown), (spin.ShouldShow(), spin.SceneObject.ActiveSelf, supplies.ShouldShow()));
    });

    [Fact]
    public void Progress_earned_on_the_first_open_level_clears_the_effect_without_playing_it() => TestEngine.Run(async _ =>
    {
        using var world = new MetaWorld();
        LevelModel.Get!.Level = 6;
        // Set by hand as if progress had just been earned; the process must reset it even though
        // nothing plays, or the effect would stay pending.
        SpinSaver.Get.m_NeedPlayCollectEffect = true;
        SpinEntrance entrance = Entrance<SpinEntrance>().Entrance;
        await HomePanelEffectProcess.PlayCollectEffectAsync();
        Assert.False(SpinSaver.Get.m_NeedPlayCollectEffect);
        Assert.Same(entrance, SpinEntrance.Instance);
    });

    [Theory]
    [InlineData(true, true, true, false)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, false, false)]
    public void The_supply_button_shows_a_red_dot_for_the_free_gift_and_an_ad_sign_for_ad_rewards_alone(bool free, bool adLeft, bool red, bool ad) =>
        TestEngine.Run(_ =>
        {
            using var world = new MetaWorld();
            // Claiming the free coin starts its waiting time, which takes the red dot's reason
            // away and lets the ad sign through.
            if (!free)
                world.SuppliesModel.TryClaimFreeCoin();
            if (!adLeft)
            {
                // One claim for each of the four ad rewards in MetaWorld's configuration, so that
                // no ad reward is left.
                for (int slot = 0; slot < 4; slot++)
                    world.SuppliesModel.TryClaimAdCoin(slot);
            }
            (SuppliesHomeEntrance entrance, SceneObject redDot, SceneObject adSign) = Entrance<SuppliesHomeEntrance>();
            (entrance.m_GoRedDot, entrance.m_GoAdSign) = (redDot, adSign);
            entrance.Refresh();
            Assert.Equal((red, ad, free || adLeft), (redDot.ActiveSelf, adSign.ActiveSelf, entrance.IsFullAnim));
            // The same button is refreshed again, so whatever the first Refresh switched on must
            // be switched off once the time is lost, even with a gift waiting.
            MetaWorld.LoseNetworkTime();
            entrance.Refresh();
            Assert.Equal((false, false, false), (redDot.ActiveSelf, adSign.ActiveSelf, entrance.IsFullAnim));
        });

    /// <summary>
    /// A dot that comes on while its button shows (the wheel's red dot once its collect effect has played, its ad
    /// dot, the station's gift) swells in over frames from nothing rather than standing there whole from one picture
    /// to the next; on a button still hidden it is simply there, whole, when the button comes in.
    /// </summary>
    [Theory]
    [InlineData("spin red dot", true)]
    [InlineData("spin ad dot", true)]
    [InlineData("supply red dot", true)]
    [InlineData("spin red dot", false)]
    public void A_dot_that_comes_on_while_its_button_shows_swells_in(string dot, bool shown) => TestEngine.Run(test =>
    {
        using var world = new MetaWorld();
        (SpinSaver.Get.m_CurrentProgress, SpinSaver.Get.m_NextFreeNeed) = (dot == "spin ad dot" ? 4 : 10, 10);
        var screen = new SceneObject("Home");
        SceneObject badge;
        Action refresh;
        if (dot.StartsWith("spin", StringComparison.Ordinal))
        {
            (SpinEntrance spin, SceneObject red, SceneObject ad) = Entrance<SpinEntrance>();
            (spin.m_ObjRedDot, spin.m_ObjADDot) = (red, ad);
            (badge, refresh) = (dot == "spin ad dot" ? ad : red, spin.Refresh);
        }
        else
        {
            (SuppliesHomeEntrance supplies, SceneObject red, SceneObject ad) = Entrance<SuppliesHomeEntrance>();
            (supplies.m_GoRedDot, supplies.m_GoAdSign) = (red, ad);
            (badge, refresh) = (red, supplies.Refresh);
        }
        // The button goes under a screen object, so the screen's switch can hide it without
        // touching the button's own active flag.
        badge.Transform.Parent!.SetParent(screen.Transform, false);
        badge.SetActive(false);
        screen.SetActive(shown);
        refresh();
        // ActiveSelf is the badge's own flag, so this holds under a hidden screen too.
        Assert.True(badge.ActiveSelf);
        // Taken before any frame runs, so the first entry is the scale Refresh itself left behind.
        var scales = new List<float> { badge.Transform.LocalScale.X };
        for (int frame = 0; frame < 30; frame++)
        {
            test.RunFrame();
            scales.Add(badge.Transform.LocalScale.X);
        }
        if (!shown)
        {
            Assert.All(scales, scale => Assert.Equal(1f, scale));
            return;
        }
        Assert.Equal(0f, scales[0]);
        // Zip pairs each scale with the next one. With every step below 0.25, growing from 0 to 1
        // takes at least five frames.
        Assert.True(scales.Zip(scales.Skip(1), (a, b) => b - a).Max() < 0.25f, $"it grows by too much in one frame: {string.Join(", ", scales)}");
        Assert.True(scales.Max() > 1, "it swings a little past its size");
        // The overshoot must have settled by the thirtieth frame.
        Assert.Equal(1f, scales[^1], 3);
    });

    [Fact]
    public void The_loading_screen_sets_the_wheel_up_for_a_new_player_as_it_goes() => TestEngine.Run(_ =>
    {
        using var world = new MetaWorld();
        var loading = new SceneObject("Loading").AddComponent<MainLoadingPanel>();
        // No frame runs between the destruction and the checks, so the wheel's records must be
        // complete by the time this call returns.
        EngineObject.DestroyImmediate(loading.SceneObject);
        Assert.True(SpinSaver.Get.isFirstInitComplete);
        // A new player starts halfway to the first free spin, at 5 of 10.
        Assert.Equal((5, 10), (SpinSaver.Get.m_CurrentProgress, SpinSaver.Get.m_NextFreeNeed));
    });
}
