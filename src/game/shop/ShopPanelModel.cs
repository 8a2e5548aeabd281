using Corvane.UI;

namespace Zorvik;

/// <summary>The shop screen's model: every card it lists gets this source.</summary>
public sealed class ShopPanelModel(PurchaseSource source) : IModel
{
    public const string Address = "ShopPanel.prefab";

    public PurchaseSource Source { get; } = source;

    /// <summary>Shows the shop screen; the screen sets it when it is part of the build.</summary>
    public static Action<ShopPanelModel>? Opener { get; set; } = ShopPresenter.Open;

    public static void Open(ShopPanelModel model)
    {
        if (Opener is null)
        {
            EngineLog.Warning($"{Address}: this build has no shop screen; the {model.Source} shop stays closed");
            return;
        }
        Opener(model);
    }
}
