using Corvane.UI;
using Zorvik.Common;

namespace Zorvik;

/// <summary>The popup that sells a prop when none is owned, "ItemPurchasePanel.prefab".</summary>
/// <remarks>
/// Its offers and purchase buttons come with the purchase popups in a later round; until then it says the prop
/// is out and closes. It keeps its promise to the flow that waits on it: every way out sets the model's
/// completion flag, once for each showing.
/// </remarks>
public sealed partial class ItemPurchasePresenter : WindowPresenter<ItemPurchasePanel, ItemPurchaseModel>
{
    public const string Address = "ItemPurchasePanel.prefab";

    private Button? CloseButton => View?.GetButton(ButtonRole.Close);

    protected override void AddListeners() => CloseButton?.OnClick.AddListener(OnClickBtnClose);

    protected override void RemoveListeners() => CloseButton?.OnClick.RemoveListener(OnClickBtnClose);

    public void OnClickBtnClose() => Dismiss().Forget();

    protected override void OnHide()
    {
        if (Model is { } model)
            model.IsProcessComplete = true;
    }
}

/// <summary>The prop purchase popup's view.</summary>
public sealed class ItemPurchasePanel : StatefulWindow;

/// <summary>What the purchase popup is asked to sell, and whether it has finished.</summary>
public sealed class ItemPurchaseModel : IModel
{
    public int ItemId;
    public bool IsProcessComplete;
}
