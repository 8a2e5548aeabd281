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
        bundle.Add(GamePresenter.Address, HudTemplate.Build().SceneObject, Folder + nameof(HudTemplate) + ".cs");
        bundle.Add(PausePresenter.Address, PauseTemplates.Pause().SceneObject, Folder + nameof(PauseTemplates) + ".cs");
        bundle.Add(ReplayPresenter.Address, PauseTemplates.Replay().SceneObject, Folder + nameof(PauseTemplates) + ".cs");
        bundle.Add(VictoryPresenter.Address, VictoryTemplate.Build().SceneObject, Folder + nameof(VictoryTemplate) + ".cs");
        bundle.Add(RevivePresenter.Address, ReviveTemplate.Build().SceneObject, Folder + nameof(ReviveTemplate) + ".cs");
        bundle.Add(ToastController.PanelAddress, NoticeTemplates.Toast().SceneObject, Folder + nameof(NoticeTemplates) + ".cs");
        bundle.Add(FailToast.AssetKey, NoticeTemplates.OutToast().SceneObject, Folder + nameof(NoticeTemplates) + ".cs");
        bundle.Add(BusSharedBackgroundInstance.PrefabAssetKey, NoticeTemplates.SharedBackground().SceneObject, Folder + nameof(NoticeTemplates) + ".cs");
        bundle.Add(VictoryPresenter.GoldCollectAddress, NoticeTemplates.GoldCollect(), Folder + nameof(NoticeTemplates) + ".cs");
        foreach (string picture in ScreenKit.UsedPictures)
            sources.Wants("picture", picture, Folder + nameof(ScreenKit) + ".cs");
        foreach (string sound in ScreenKit.UsedSounds)
            sources.Wants("sound", sound, Folder + nameof(ScreenKit) + ".cs");
    }
}
