/*
 * Fills the home bundle using three kits, one per template source file, so that each prefab is
 * registered under the file behind it. The scene is built first because the home panel needs the
 * finished object. Each kit adds its kept assets only after its own templates have run.
 */
using Zorvik.Authoring.Pipeline;

namespace Zorvik.Authoring.Templates.Home;

/// <summary>The home screen, its scene, the loading cover and the percent label, in one bundle.</summary>
public sealed class HomeContent : IContentRegistration
{
    public const string BundleName = "home";
    /// <summary>The first scene's pieces as templates too, for the window checks that have no first scene.</summary>
    public const string FirstLoadingAddress = "MainLoadingPanel.prefab", CoinAddress = "ResourceCoin.prefab";
    private const string Folder = "authoring/templates/home/";

    public void Register(ContentSources sources)
    {
        BundleSource bundle = sources.Bundle(BundleName);
        var sceneKit = new UiKit(sources, Folder + nameof(HomeSceneTemplate) + ".cs");
        SceneObject scene = HomeSceneTemplate.Build(sceneKit);
        bundle.Add(HomeSceneTemplate.Address, scene, sceneKit.File);
        sceneKit.AddKept(bundle);

        var kit = new UiKit(sources, Folder + nameof(HomeTemplate) + ".cs");
        // The panel's background entrance stores this same scene object as its m_HomeAnimPrefab,
        // so pass the one registered above, not a second build.
        bundle.Add(HomePanel.Address, HomeTemplate.Build(kit, scene).SceneObject, kit.File);
        kit.AddKept(bundle);

        var loading = new UiKit(sources, Folder + nameof(LoadingTemplates) + ".cs");
        bundle.Add(Loading.Address, LoadingTemplates.SkyTransition(loading), loading.File);
        bundle.Add(MainLoadingPanel.LoadingTextPrefabAddress, LoadingTemplates.LoadingText(), loading.File);
        // The loading panel is built under a parent it is given, so a root is made here to serve
        // as the template.
        SceneObject first = SceneObject.Create<RectTransform>("MainLoadingPlace");
        // Switched off before anything is built under it, so the children are not active in the
        // hierarchy meanwhile.
        first.SetActive(false);
        UiKit.Stretch((RectTransform)first.Transform);
        LoadingTemplates.FirstLoadingPanel(loading, first.Transform);
        bundle.Add(FirstLoadingAddress, first, loading.File);
        SceneObject coin = SceneObject.Create<RectTransform>("ResourceCoinPlace");
        coin.SetActive(false);
        UiKit.Stretch((RectTransform)coin.Transform);
        LoadingTemplates.Coin(loading, coin.Transform);
        bundle.Add(CoinAddress, coin, loading.File);
        loading.AddKept(bundle);
    }
}
