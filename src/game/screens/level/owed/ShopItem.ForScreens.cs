namespace Zorvik;

/// <summary>An offer card of the shop, also shown by the win and revive screens.</summary>
/// <remarks>Declared for the level screens until the shop's owner lands the card.</remarks>
public partial class ShopItem : SceneComponent
{
    public string productId = "";

    public PurchaseSource Source { get; set; }

    public bool IsSetUp { get; private set; }

    public void Setup() => IsSetUp = true;

    public void CleanUp() => IsSetUp = false;
}

/// <summary>What the level screens read of an offer's configuration.</summary>
/// <remarks>Declared until the shop's owner lands the catalogue.</remarks>
public partial class ProductConfig
{
    public string productId = "";
    public int unlock_level;
}

/// <summary>The shop's catalogue and store as the level screens ask them.</summary>
/// <remarks>Declared until the shop's owner lands the model.</remarks>
public partial class ShopModel
{
    public static ShopModel? Get { get; set; }

    public List<ProductConfig> Products { get; } = [];

    public ProductConfig? GetProductConfig(string productId) => Products.Find(product => product.productId == productId);
}
