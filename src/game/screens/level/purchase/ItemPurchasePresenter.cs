using Corvane.UI;
using Zorvik.Common;

namespace Zorvik;

/// <summary>The popup that sells a prop when none is owned, "ItemPurchasePanel.prefab".</summary>
/// <remarks>
/// Declared for the HUD's prop flow; its offers and buttons come with the purchase popups in a later round. It
/// already keeps its promise to the flow that waits on it: every way out sets the model's completion flag.
/// </remarks>
public sealed partial class ItemPurchasePresenter : WindowPresenter<StatefulWindow, ItemPurchaseModel>
{
    public const string Address = "ItemPurchasePanel.prefab";

    protected override void OnHide()
    {
        if (Model is { } model)
            model.IsProcessComplete = true;
    }
}

/// <summary>What the purchase popup is asked to sell, and whether it has finished.</summary>
public sealed class ItemPurchaseModel : IModel
{
    public int ItemId;
    public bool IsProcessComplete;
}
