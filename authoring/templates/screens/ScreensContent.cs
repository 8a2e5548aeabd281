using Zorvik.Authoring.Pipeline;
using Zorvik.Common;
using Zorvik.Toast;

namespace Zorvik.Authoring.Templates.Screens;

/// <summary>The in-level screens' templates, each at the address its presenter opens, in one bundle.</summary>
public sealed class ScreensContent : IContentRegistration
{
    public const string BundleName = "screens";
    private const string Folder = "authoring/templates/screens/";

    public void Register(ContentSources sources)
    {
        BundleSource bundle = sources.Bundle(BundleName);
        ShareArtKit(sources);
        bundle.Add(GamePresenter.Address, HudTemplate.Build().SceneObject, Folder + nameof(HudTemplate) + ".cs");
        bundle.Add(PausePresenter.Address, PauseTemplates.Pause().SceneObject, Folder + nameof(PauseTemplates) + ".cs");
        bundle.Add(ReplayPresenter.Address, PauseTemplates.Replay().SceneObject, Folder + nameof(PauseTemplates) + ".cs");
        bundle.Add(ItemPurchasePresenter.Address, PurchaseTemplates.ItemPurchase().SceneObject, Folder + nameof(PurchaseTemplates) + ".cs");
        bundle.Add(PurchaseParkingSpacePresenter.Address, PurchaseTemplates.ParkingSpace().SceneObject, Folder + nameof(PurchaseTemplates) + ".cs");
        bundle.Add(VictoryPresenter.Address, VictoryTemplate.Build().SceneObject, Folder + nameof(VictoryTemplate) + ".cs");
        bundle.Add(RevivePresenter.Address, ReviveTemplate.Build().SceneObject, Folder + nameof(ReviveTemplate) + ".cs");
        bundle.Add(ToastController.PanelAddress, NoticeTemplates.Toast().SceneObject, Folder + nameof(NoticeTemplates) + ".cs");
        bundle.Add(FailToast.AssetKey, NoticeTemplates.OutToast().SceneObject, Folder + nameof(NoticeTemplates) + ".cs");
        bundle.Add(BusSharedBackgroundInstance.PrefabAssetKey, NoticeTemplates.SharedBackground().SceneObject, Folder + nameof(NoticeTemplates) + ".cs");
        bundle.Add(NoticeTemplates.ClickEffectAddress, NoticeTemplates.ClickEffect().SceneObject, Folder + nameof(NoticeTemplates) + ".cs");
        bundle.Add(VipTransitionPresenter.Address, VipTemplates.Panel().SceneObject, Folder + nameof(VipTemplates) + ".cs");
        bundle.Add(VipTransitionPresenter.EffectAddress, VipTemplates.Choosing(), Folder + nameof(VipTemplates) + ".cs");
        SceneObject entry = BannerTemplates.Entry();
        bundle.Add(EntryBannerMode.EntryBanner + EntryBannerDispatcher.PrefabSuffix, entry, Folder + nameof(BannerTemplates) + ".cs");
        if (entry.GetComponent<Corvane.Feedbacks.FeedbacksPlayer>()?.m_SharedBlackboard.m_Source is { } entryBoard)
            bundle.Add($"{BundleName}/fx/{entry.Name}", entryBoard, Folder + nameof(BannerTemplates) + ".cs");
        bundle.Add(EntryBannerMode.EntryTipTextBanner + EntryBannerDispatcher.PrefabSuffix, BannerTemplates.Tip(), Folder + nameof(BannerTemplates) + ".cs");
        SceneObject gold = NoticeTemplates.GoldCollect();
        bundle.Add(VictoryPresenter.GoldCollectAddress, gold, Folder + nameof(NoticeTemplates) + ".cs");
        if (gold.GetComponent<Corvane.Feedbacks.FeedbacksPlayer>()?.m_SharedBlackboard.m_Source is { } board)
            bundle.Add($"{BundleName}/fx/{gold.Name}", board, Folder + nameof(NoticeTemplates) + ".cs");
        // Controllers are assets of their own: each is baked with its clips beside the templates that use it.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (AnimatorController controller in ScreenKit.Controllers)
        {
            string name = names.Add(controller.Name) ? controller.Name : $"{controller.Name}_{names.Count}";
            bundle.Add($"{BundleName}/anim/{name}", controller, Folder + nameof(ScreenAnim) + ".cs", [.. controller.Clips]);
        }
        foreach (string picture in ScreenKit.UsedPictures)
            sources.Wants("picture", picture, Folder + nameof(ScreenKit) + ".cs");
        foreach (string sound in ScreenKit.UsedSounds)
            sources.Wants("sound", sound, Folder + nameof(ScreenKit) + ".cs");
    }

    private static void ShareArtKit(ContentSources sources)
    {
        Dictionary<string, EngineObject> Index(string bundle) =>
            sources.Bundle(bundle).Entries.ToDictionary(entry => entry.Address, entry => entry.Main, StringComparer.Ordinal);
        Dictionary<string, EngineObject> pictures = Index(ArtKitContent.PictureBundle), sounds = Index(ArtKitContent.SoundBundle);
        ScreenKit.FindPicture = name => pictures.GetValueOrDefault(ArtKitContent.PictureAddress(name)) as Sprite;
        ScreenKit.FindSound = name => sounds.GetValueOrDefault(ArtKitContent.SoundAddress(name)) as AudioClip;
        ScreenKit.Controllers.Clear();
    }
}
