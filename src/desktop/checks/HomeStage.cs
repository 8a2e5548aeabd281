using Corvane.AssetBundle;
using Corvane.UI;
using Zorvik.Common;
using Zorvik.Inventory;
using Zorvik.Level;
using Zorvik.MainLoop;

namespace Zorvik.Desktop;

/// <summary>
/// What a check of a popup stands on once the check's scene (<see cref="CheckUiScene"/>) and the framework are up:
/// a new player's models, and the home screen behind the popup.
/// </summary>
internal static class HomeStage
{
    /// <summary>Frames after a popup or card has come in at which a check claims its reward, as a player would.</summary>
    public const int ClaimAfterFrames = 30;

    /// <summary>Once the framework is up: a new player's level, coins and shop, and the home screen shown and come in.</summary>
    public static async FrameTask HomeAsync()
    {
        NewPlayer();
        await ShowHomeReadyAsync();
    }

    /// <summary>
    /// A new player's level, coins and shop models, the player standing at <paramref name="level"/> when one is given,
    /// the shop <paramref name="shop"/> when one is given.
    /// </summary>
    public static void NewPlayer(int? level = null, ShopModel? shop = null)
    {
        ModuleContainer.Instance.Register<LevelModel>();
        ModuleContainer.Instance.Register<InventoryModel>();
        if (shop is null)
            ModuleContainer.Instance.Register<ShopModel>();
        else
            ModuleContainer.Instance.Register(shop);
        InventoryModel.Get?.TryNewPlayer();
        if (level is { } at)
            LevelModel.Get!.Level = at;
    }

    /// <summary>The coin widget and the home screen, come in from <paramref name="source"/>, playing their way in.</summary>
    public static async FrameTask<HomePresenter> ShowHomeAsync(EnterHomeSource source = EnterHomeSource.AppStart)
    {
        EngineObject.Instantiate(ResourceManager.LoadAsset<SceneObject>(HomeCheck.CoinAddress)!, UiUtils.Get!.RootCanvas!.Transform).SetActive(true);
        HomePresenter home = await WindowManager.GetOrCreatePresenterAsync<HomePresenter, StatefulWindow, HomePanelModel>(
            HomePanel.Address, new HomePanelModel { Source = source });
        await home.Show();
        ComeInAsync(home).Forget();
        return home;
    }

    /// <summary>The home screen shown as <see cref="ShowHomeAsync"/> shows it, given back once it has come in (<see cref="CameInAsync"/>).</summary>
    public static async FrameTask<HomePresenter> ShowHomeReadyAsync(EnterHomeSource source = EnterHomeSource.AppStart)
    {
        HomePresenter home = await ShowHomeAsync(source);
        await CameInAsync(home);
        return home;
    }

    /// <summary>
    /// Once the home screen has come in as far as a player's tap could open a popup over it: its in animation, the
    /// entrances' collect effects and its own popups over, its touch blocker off and its controls on again. A popup
    /// opened before then would stand under the blocker of the home screen's in, a state the game never shows, and
    /// take no tap in its first frames.
    /// </summary>
    public static FrameTask CameInAsync(HomePresenter home) => FrameTask.WaitUntil(() => s_cameIn == home || home.HasDestroyed);

    private static HomePresenter? s_cameIn;

    private static async FrameTask ComeInAsync(HomePresenter home)
    {
        try
        {
            await home.PlayAnimIn();
        }
        finally
        {
            s_cameIn = home;
        }
    }
}
