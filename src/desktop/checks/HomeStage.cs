using Corvane.AssetBundle;
using Corvane.Modules;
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
    /// <summary>Once the framework is up: a new player's level, coins and shop, and the home screen shown.</summary>
    public static async FrameTask HomeAsync()
    {
        ModuleContainer.Instance.Register<LevelModel>();
        ModuleContainer.Instance.Register<InventoryModel>();
        ModuleContainer.Instance.Register<ShopModel>();
        InventoryModel.Get?.TryNewPlayer();
        EngineObject.Instantiate(ResourceManager.LoadAsset<SceneObject>(HomeCheck.CoinAddress)!, UiUtils.Get!.RootCanvas!.Transform).SetActive(true);
        HomePresenter home = await WindowManager.GetOrCreatePresenterAsync<HomePresenter, StatefulWindow, HomePanelModel>(
            HomePanel.Address, new HomePanelModel { Source = EnterHomeSource.AppStart });
        await home.Show();
        home.PlayAnimIn().Forget();
    }


    /// <summary>Starts the framework as the launcher does, subscribed first and then initialised, and runs the check once it is up.</summary>
    public abstract class Driver : SceneComponent
    {
        private bool _started;

        protected override void Start()
        {
            ApplicationManager.OnBuiltinModulesInitializeCompleted += OnStarted;
            ApplicationManager.Initialize();
            StartedAsync().Forget();
        }

        protected abstract FrameTask RunAsync();

        private void OnStarted()
        {
            ApplicationManager.OnBuiltinModulesInitializeCompleted -= OnStarted;
            _started = true;
        }

        private async FrameTask StartedAsync()
        {
            await FrameTask.WaitUntil(() => _started);
            await RunAsync();
        }
    }
}
