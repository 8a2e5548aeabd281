using Zorvik.Level;
using ModuleCollection.Spin.Runtime;

namespace Zorvik.Game.Tests.Features.Spin;

/// <summary>The wheel's and the supply station's home buttons: when they show and which dot they carry.</summary>
public sealed class EntranceTests
{
    private static (T Entrance, SceneObject First, SceneObject Second) Entrance<T>() where T : HomeEntrance, new()
    {
        var owner = new SceneObject(typeof(T).Name);
        var first = new SceneObject("RedDot");
        var second = new SceneObject("AdDot");
        first.Transform.SetParent(owner.Transform, false);
        second.Transform.SetParent(owner.Transform, false);
        return (owner.AddComponent<T>(), first, second);
    }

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
        if (!online)
            MetaWorld.LoseNetworkTime();
        (SpinEntrance entrance, SceneObject redDot, SceneObject adDot) = Entrance<SpinEntrance>();
        (entrance.m_ObjRedDot, entrance.m_ObjADDot) = (redDot, adDot);
        entrance.Refresh();
        Assert.Equal((red, ad), (redDot.ActiveSelf, adDot.ActiveSelf));
        Assert.Same(entrance, SpinEntrance.Instance);
    });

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
            if (!free)
                world.SuppliesModel.TryClaimFreeCoin();
            if (!adLeft)
            {
                for (int slot = 0; slot < 4; slot++)
                    world.SuppliesModel.TryClaimAdCoin(slot);
            }
            (SuppliesHomeEntrance entrance, SceneObject redDot, SceneObject adSign) = Entrance<SuppliesHomeEntrance>();
            (entrance.m_GoRedDot, entrance.m_GoAdSign) = (redDot, adSign);
            entrance.Refresh();
            Assert.Equal((red, ad, free || adLeft), (redDot.ActiveSelf, adSign.ActiveSelf, entrance.IsFullAnim));
            MetaWorld.LoseNetworkTime();
            entrance.Refresh();
            Assert.Equal((false, false, false), (redDot.ActiveSelf, adSign.ActiveSelf, entrance.IsFullAnim));
        });

    [Fact]
    public void The_loading_screen_sets_the_wheel_up_for_a_new_player_as_it_goes() => TestEngine.Run(_ =>
    {
        using var world = new MetaWorld();
        var loading = new SceneObject("Loading").AddComponent<MainLoadingPanel>();
        EngineObject.DestroyImmediate(loading.SceneObject);
        Assert.True(SpinSaver.Get.isFirstInitComplete);
        Assert.Equal((5, 10), (SpinSaver.Get.m_CurrentProgress, SpinSaver.Get.m_NextFreeNeed));
    });
}
