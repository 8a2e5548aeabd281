using Zorvik.Authoring.Art;
using Zorvik.Authoring.Templates.Vehicles;
using Corvane;
using Corvane.AssetBundle;
using Corvane.UI;
using Zorvik.App.Boot;
using Zorvik.Common;
using Zorvik.Level;
using Zorvik.MainLoop;

namespace Zorvik.Desktop;

/// <summary>
/// The home side's screens from the baked content, through the real boot: the home screen with its scene and coin
/// widget, the level-up at its end and halfway, the first loading screen halfway, the loading cover up over the home
/// screen, level 1's guide window, the settings with the switches on and off and its two pages, the shop while the
/// store loads, ready and after a purchase, and the three offer popups.
/// </summary>
internal static class HomeCheck
{
    public static readonly string[] Names = ["home", "levelup", "levelupmid", "loading", "cover", "guide", "settings", "settingsoff", "settingspage", "settingsprivacy",
        "shop", "shopwaiting", "shopbought", "offer", "offernoads", "offerbundle"];
    public const string CoinAddress = "ResourceCoin.prefab";
    private const string FirstLoadingAddress = "MainLoadingPanel.prefab";

    public static void Build(string name) => CheckUiScene.Run<HomeCheckDriver>(name);

    /// <summary>Waits for the framework, then opens the asked screen as the game would.</summary>
    private sealed class HomeCheckDriver : FrameworkCheckDriver
    {
        protected override async FrameTask RunCheckAsync()
        {
            // While the store is still loading, every card waits on its grey slab.
            HomeStage.NewPlayer(shop: Check == "shopwaiting"
                ? new ShopModel(new LoadingStore(), () => Corvane.Data.DataTable.Analysis(ResourceManager.LoadAsset<TextAsset>(ShopModel.CatalogueAddress)?.Bytes))
                : null);
            Transform canvas = UiUtils.Get!.RootCanvas!.Transform;
            switch (Check)
            {
                case "loading":
                    SceneObject panel = EngineObject.Instantiate(ResourceManager.LoadAsset<SceneObject>(FirstLoadingAddress)!, canvas);
                    panel.SetActive(true);
                    panel.GetComponentInChildren<MainLoadingPanel>()!.loadingTime = 6;
                    panel.GetComponentInChildren<MainLoadingPanel>()!.StartFakeProgress();
                    break;
                case "guide":
                    await GuideAsync();
                    break;
                case "levelup" or "levelupmid":
                    // Back from winning level 11: the bus shows 11, drives out and comes back showing 12.
                    LevelModel.Get!.Level = 12;
                    LevelModel.Get.NeedPlayHomeWinAnim = true;
                    // Today's bonus was taken before the level, so no popup of its own covers the bus.
                    Zorvik.DailyBonus.DailyBonusSaverController.MarkDayClaimed(Zorvik.Common.Network.ZorvikNetworkTimeProvider.IPLocalTime);
                    await HomeStage.ShowHomeAsync(EnterHomeSource.Game);
                    if (Check == "levelupmid")
                        await HoldWhenTheBusIsOutAsync();
                    break;
                case "settings" or "settingsoff" or "settingspage" or "settingsprivacy":
                    await HomeStage.ShowHomeReadyAsync();
                    SettingPresenter.Open();
                    if (Check == "settingsoff")
                        await SwitchOffAsync();
                    if (Check is "settingspage" or "settingsprivacy")
                        Deruvizaze.GameServices.GameContext.Resolve<Velmora.Analysis.IPrivacy>()?.OpenPrivacyWeb(
                            Check == "settingspage" ? Velmora.Analysis.PrivacyAgreementType.TermsOfService : Velmora.Analysis.PrivacyAgreementType.PrivacyPolicy);
                    break;
                case "offer":
                    await OpenOfferAsync<BeginnerBundlePresenter, BeginnerBundlePopup>(BeginnerBundlePopup.Address, "beginner_bundle");
                    break;
                case "offernoads":
                    await OpenOfferAsync<ADFreePresenter, ADFreePanel>(ADFreePanel.Address, "no_ads");
                    break;
                case "offerbundle":
                    await OpenOfferAsync<ADFreeBundlePresenter, ADFreeBundlePanel>(ADFreeBundlePanel.Address, "ad_free_bundle");
                    break;
                case "shop" or "shopbought" or "shopwaiting":
                    await HomeStage.ShowHomeReadyAsync();
                    if (Check == "shopbought")
                        await ShopModel.Get!.PurchaseAsync("no_ads", PurchaseSource.HomeShop);
                    ShopPresenter.Open(new ShopPanelModel(PurchaseSource.HomeShop));
                    break;
                default:
                    await HomeStage.ShowHomeAsync();
                    if (Check == "cover")
                        await Loading.ShowAsync();
                    break;
            }
        }

        /// <summary>The offer of <paramref name="productId"/> opened from home's entrance once home has come in, as a player's tap opens it.</summary>
        private static async FrameTask OpenOfferAsync<TPresenter, TView>(string address, string productId)
            where TPresenter : class, IWindowPresenter, new() where TView : Window
        {
            await HomeStage.ShowHomeReadyAsync();
            WindowManager.GetOrCreatePresenter<TPresenter, TView, EntrancePopupModel>(address, new EntrancePopupModel(productId, HomeEntrance.HomeTrackingSource)).Show().Forget();
        }

        /// <summary>Stops the game's clock once the level bus is halfway off the island, so the picture shows the level-up under way.</summary>
        private static async FrameTask HoldWhenTheBusIsOutAsync()
        {
            SceneObject? bus = null;
            await FrameTask.WaitUntil(() => (bus ??= SceneObject.Find("Bus")) is not null);
            Vector3 home = bus!.Transform.LocalPosition;
            await FrameTask.WaitUntil(() => home.X - bus.Transform.LocalPosition.X > 1.6f);
            Time.TimeScale = 0;
        }

        /// <summary>The three switches turned off as a player taps them, once the popup is up.</summary>
        private static async FrameTask SwitchOffAsync()
        {
            SettingPresenter? settings = null;
            await FrameTask.WaitUntil(() => (settings = WindowManager.DefaultWindowManager?.Find<SettingPresenter>()) is { View: not null });
            await FrameTask.DelayFrame(30);
            foreach (Toggle? toggle in (Toggle?[])[settings!.ToggleMusic, settings.ToggleSound, settings.ToggleVibration])
                if (toggle is not null)
                    toggle.IsOn = false;
        }

        // The hand's finger rests this far over the car's floor, on its roof.
        private const float HandAbove = 0.2f;

        /// <summary>The first-level item's instruction and hand over the first of level 1's three cars, as the guide shows them.</summary>
        private static async FrameTask GuideAsync()
        {
            Vector3 tapped = Board();
            var presenter = WindowManager.GetOrCreatePresenter<MatchGuidePopPresenter>("GuidePopPanel.prefab",
                new MatchGuidePopUIModel { m_GuideID = (GuideID)(-1) });
            GuidePopPanel view = presenter.View!;
            view.Visibility = true;
            view.SetGuideContent(true);
            Guide_ClickItemCompleteLevel item = view.m_BaseGuideItems.OfType<Guide_ClickItemCompleteLevel>().First();
            item.SceneObject.SetActive(true);
            Transform overlay = UiUtils.Get!.OverlayCanvas!.Transform;
            SceneObject text = EngineObject.Instantiate(item.m_GuideTextPrefab!, overlay);
            text.SetActive(true);
            SceneObject hand = EngineObject.Instantiate(ResourceManager.LoadAsset<SceneObject>(GuideConfig.HandGuideAddress)!, overlay);
            var rect = (RectTransform)hand.Transform;
            rect.AnchoredPosition = UITools.WU((RectTransform)overlay, UiUtils.Get.MainCamera!, null, tapped + new Vector3(0, HandAbove, 0));
            hand.SetActive(true);
            await FrameTask.CompletedTask;
        }

        /// <summary>
        /// Level 1's front row as the first level shows it under its guide: blue, red and yellow cars of four seats
        /// facing the station, from the real vehicle templates with their arrows, on the seaside background with the
        /// station's spots, seen from the board's camera; the car the hand points at.
        /// </summary>
        private static Vector3 Board()
        {
            if (UiUtils.Get?.MainCamera is { } camera)
                camera.Transform.Position += BoardViewTarget;
            VehicleKit kit = TemplateBoard.Kit();
            TemplateBoard.Ground(kit);
            Vector3 first = Vector3.Zero;
            foreach ((float x, ToyColor colour) in (ReadOnlySpan<(float, ToyColor)>)[(-CarGap, ToyColor.Blue), (0, ToyColor.Red), (CarGap, ToyColor.Yellow)])
            {
                SceneObject car = VehicleTemplates.Ordinary(kit, colour, 4);
                car.Transform.Position = new Vector3(x, 0, RowZ);
                car.Transform.LocalScale = new Vector3(CarScale);
                if (colour == ToyColor.Blue)
                    first = car.Transform.Position;
            }
            // The station's row as a first level has it: the VIP spot, the open spots, and the extra ones still to buy.
            IEnumerable<SceneObject> row = [SpotTemplates.Vip(kit).SceneObject,
                .. Enumerable.Range(0, OpenSpots).Select(_ => SpotTemplates.All(kit).First().Template),
                .. Enumerable.Range(0, ExtraSpots).Select(_ => SpotTemplates.Extra(kit).SceneObject)];
            CheckSpots.StandInRow(row, TemplateBoard.BoardCentre.Z - Backdrop.BoardCentre.Y);
            return first;
        }

        // Where the board's camera looks, as the level checks stand it, so the parking area fills the view below the station.
        private static readonly Vector3 BoardViewTarget = new(0, 0, 0.2f);

        // The row stands across the top of the parking area, at the size the first level's board gives its cars.
        private const float CarGap = 0.72f, RowZ = 0.1f, CarScale = 0.75f;

        private const int OpenSpots = 4, ExtraSpots = 3;
    }

    /// <summary>A store that is still asking for its products: it never becomes ready.</summary>
    private sealed class LoadingStore : IStore
    {
        public bool IsReady => false;

        public bool ChargesMoney => false;

        public FrameTask LoadProductsAsync(IReadOnlyList<string> productIds) => FrameTask.CompletedTask;

        public bool TryGetPrice(string productId, out StorePrice price)
        {
            price = default;
            return false;
        }

        public FrameTask<bool> PurchaseAsync(string productId) => FrameTask.FromResult(false);
    }
}
