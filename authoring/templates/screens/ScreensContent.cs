/*
 * Builds the in-level screens and effects and adds them to one bundle, each under an address taken
 * from the class that uses it. Each template class gets one kit, made by a local function that
 * also remembers it in a list. The kits gather assets while the templates build, so a last pass
 * over the list adds those assets once every template is done.
 */
using Zorvik.Authoring.Pipeline;
using Zorvik.Common;
using Zorvik.Toast;

namespace Zorvik.Authoring.Templates.Screens;

/// <summary>The in-level screens' templates, each at the address its presenter opens, in one bundle.</summary>
public sealed class ScreensContent : IContentRegistration
{
    /// <summary>
    /// Also the prefix of the blackboard addresses built below, so changing it moves those as well
    /// as the bundle.
    /// </summary>
    public const string BundleName = "screens";
    private const string Folder = "authoring/templates/screens/";

    public void Register(ContentSources sources)
    {
        BundleSource bundle = sources.Bundle(BundleName);
        // A kit for each template file: the art it finds is the art kit's own, and the controllers it made travel here.
        var kits = new List<UiKit>();
        // The path is put together from the class name, so "PauseTemplates" gives
        // "authoring/templates/screens/PauseTemplates.cs"; a template class and its file must keep
        // the same name.
        UiKit Kit(string template)
        {
            var kit = new UiKit(sources, Folder + template + ".cs");
            kits.Add(kit);
            return kit;
        }
        // These classes yield several prefabs each, so one instance, and with it one kit, serves
        // them all.
        var pause = new PauseTemplates(Kit(nameof(PauseTemplates)));
        var purchase = new PurchaseTemplates(Kit(nameof(PurchaseTemplates)));
        var notices = new NoticeTemplates(Kit(nameof(NoticeTemplates)));
        var vip = new VipTemplates(Kit(nameof(VipTemplates)));
        var banners = new BannerTemplates(Kit(nameof(BannerTemplates)));
        bundle.Add(GamePresenter.Address, new HudTemplate(Kit(nameof(HudTemplate))).Build().SceneObject, Folder + nameof(HudTemplate) + ".cs");
        bundle.Add(PausePresenter.Address, pause.Pause().SceneObject, Folder + nameof(PauseTemplates) + ".cs");
        bundle.Add(ReplayPresenter.Address, pause.Replay().SceneObject, Folder + nameof(PauseTemplates) + ".cs");
        bundle.Add(ItemPurchasePresenter.Address, purchase.ItemPurchase().SceneObject, Folder + nameof(PurchaseTemplates) + ".cs");
        bundle.Add(PurchaseParkingSpacePresenter.Address, purchase.ParkingSpace().SceneObject, Folder + nameof(PurchaseTemplates) + ".cs");
        bundle.Add(VictoryPresenter.Address, new VictoryTemplate(Kit(nameof(VictoryTemplate))).Build().SceneObject, Folder + nameof(VictoryTemplate) + ".cs");
        bundle.Add(RevivePresenter.Address, new ReviveTemplate(Kit(nameof(ReviveTemplate))).Build().SceneObject, Folder + nameof(ReviveTemplate) + ".cs");
        bundle.Add(ToastController.PanelAddress, notices.Toast().SceneObject, Folder + nameof(NoticeTemplates) + ".cs");
        bundle.Add(FailToast.AssetKey, notices.OutToast().SceneObject, Folder + nameof(NoticeTemplates) + ".cs");
        bundle.Add(BusSharedBackgroundInstance.PrefabAssetKey, notices.SharedBackground().SceneObject, Folder + nameof(NoticeTemplates) + ".cs");
        bundle.Add(VipTransitionPresenter.Address, vip.Panel().SceneObject, Folder + nameof(VipTemplates) + ".cs");
        bundle.Add(VipTransitionPresenter.EffectAddress, vip.Choosing(), Folder + nameof(VipTemplates) + ".cs");
        // Held in a local because it is needed twice: a second call to Entry would build another
        // object, and the blackboard added below would not be the one this prefab refers to.
        SceneObject entry = banners.Entry();
        bundle.Add(EntryBannerMode.EntryBanner + EntryBannerDispatcher.PrefabSuffix, entry, Folder + nameof(BannerTemplates) + ".cs");
        // The player's blackboard gets an address of its own, made from the object's name: an
        // object named "A" gives "screens/fx/A". Without a player, or with no source set, nothing
        // is added.
        if (entry.GetComponent<Corvane.Feedbacks.FeedbacksPlayer>()?.m_SharedBlackboard.m_Source is { } entryBoard)
            bundle.Add($"{BundleName}/fx/{entry.Name}", entryBoard, Folder + nameof(BannerTemplates) + ".cs");
        bundle.Add(EntryBannerMode.EntryTipTextBanner + EntryBannerDispatcher.PrefabSuffix, banners.Tip(), Folder + nameof(BannerTemplates) + ".cs");
        SceneObject gold = notices.GoldCollect();
        bundle.Add(CoinFlight.EffectAddress, gold, Folder + nameof(NoticeTemplates) + ".cs");
        if (gold.GetComponent<Corvane.Feedbacks.FeedbacksPlayer>()?.m_SharedBlackboard.m_Source is { } board)
            bundle.Add($"{BundleName}/fx/{gold.Name}", board, Folder + nameof(NoticeTemplates) + ".cs");
        // Must stay after the last template is built, since a kit created or used later would
        // leave its assets out of the bundle.
        foreach (UiKit kit in kits)
            kit.AddKept(bundle);
    }
}
