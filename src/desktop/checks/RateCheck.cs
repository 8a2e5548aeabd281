using Corvane;
using Corvane.AssetBundle;
using Corvane.UI;
using Zorvik.App.Boot;
using Corvane.Modules;
using Zorvik.Common;
using Zorvik.Inventory;
using Zorvik.Level;
using Zorvik.MainLoop;
using Zorvik.NoInternet;
using Zorvik.Rate.Scripts;
using Zorvik.Rate.Scripts.View;

namespace Zorvik.Desktop;

/// <summary>
/// The rate prompt, its thank-you popup and the no-internet popup from the baked content, over the home screen.
/// </summary>
internal static class RateCheck
{
    public static readonly string[] Names = ["rate", "ratethank", "nointernet"];

    public static void Build(string name) => AppBoot.Run([], () => Scene(name));

    private static void Scene(string name)
    {
        CheckUiScene.Build();
        new SceneObject("Rate check").AddComponent<RateCheckDriver>().Check = name;
    }


    /// <summary>Waits for the framework, then opens the asked screen as the game would.</summary>
    private sealed class RateCheckDriver : SceneComponent
    {
        public string Check = "";
        private bool _started;

        /// <summary>Starts the framework as the launcher does: subscribed first, then initialised.</summary>
        protected override void Start()
        {
            ApplicationManager.OnBuiltinModulesInitializeCompleted += OnStarted;
            ApplicationManager.Initialize();
            RunAsync().Forget();
        }

        private void OnStarted()
        {
            ApplicationManager.OnBuiltinModulesInitializeCompleted -= OnStarted;
            _started = true;
        }

        private async FrameTask RunAsync()
        {
            await FrameTask.WaitUntil(() => _started);
            ModuleContainer.Instance.Register<LevelModel>();
            ModuleContainer.Instance.Register<InventoryModel>();
            ModuleContainer.Instance.Register<ShopModel>();
            InventoryModel.Get?.TryNewPlayer();
            Transform canvas = UiUtils.Get!.RootCanvas!.Transform;
            await HomeAsync(canvas);
            var model = new RateUiModel();
            switch (Check)
            {
                case "rate":
                    (await WindowManager.GetOrCreatePresenterAsync<RateGuidePresenter, RateGuidePanel, RateUiModel>(Constant.AddrRateGuidePanel, model)).Show().Forget();
                    break;
                case "ratethank":
                    (await WindowManager.GetOrCreatePresenterAsync<RateTankPresenter, RateThankPanel, RateUiModel>(Constant.AddrRateThankPanel, model)).Show().Forget();
                    break;
                default:
                    (await WindowManager.GetOrCreatePresenterAsync<NoInternetPresenter, NoInternetPopup, DefaultModel>(NoInternetPresenter.Address, new DefaultModel())).Show().Forget();
                    break;
            }
        }

    private static async FrameTask HomeAsync(Transform canvas)
        {
            EngineObject.Instantiate(ResourceManager.LoadAsset<SceneObject>(HomeCheck.CoinAddress)!, canvas).SetActive(true);
            HomePresenter home = await WindowManager.GetOrCreatePresenterAsync<HomePresenter, StatefulWindow, HomePanelModel>(
                HomePanel.Address, new HomePanelModel { Source = EnterHomeSource.AppStart });
            await home.Show();
            home.PlayAnimIn().Forget();
        }

        /// <summary>The first-level item's instruction and hand over the first of level 1's three cars, as the guide shows them.</summary>
        private static async FrameTask GuideAsync()
        {
            Board();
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
            rect.AnchoredPosition = UITools.WU((RectTransform)overlay, UiUtils.Get.MainCamera!, null, new Vector3(-0.8f, 0.2f, 1.6f));
            hand.SetActive(true);
            await FrameTask.CompletedTask;
        }

        /// <summary>Level 1's front row on the board's lane colour: blue, red and yellow cars of four seats.</summary>
        private static void Board()
        {
            Mesh? car = ResourceManager.LoadAsset<Mesh>("art/mesh/vehicle_4");
            Ground();
            (float X, int Rgb)[] row = [(-0.8f, 0x3383FF), (0, 0xED2420), (0.8f, 0xFFE934)];
            foreach ((float x, int rgb) in row)
            {
                var owner = new SceneObject("Car");
                owner.Transform.Position = new Vector3(x, 0, 1.6f);
                MeshRenderer renderer = owner.AddComponent<MeshRenderer>();
                renderer.Mesh = car;
                var paint = new Material(ShaderLibrary.Toy) { Name = "check car" };
                paint.SetColor("_BaseColor", Color.Hex(rgb));
                renderer.SharedMaterial = paint;
            }
        }

        private static void Ground()
        {
            var owner = new SceneObject("Board");
            const float H = 4;
            var mesh = new Mesh
            {
                Name = "check board",
                Vertices = [new(-H, 0, -H), new(-H, 0, H), new(H, 0, H), new(H, 0, -H)],
                Colors = [.. Enumerable.Repeat(new Color32(205, 211, 236), 4)],
                Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
                SubMeshes = [[0, 1, 2, 0, 2, 3]],
            };
            mesh.RecalculateBounds();
            MeshRenderer renderer = owner.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            var ground = new Material(ShaderLibrary.Unlit) { Name = "check board" };
            ground.SetColor("_Color", Color.White);
            renderer.SharedMaterial = ground;
        }
    }
}
