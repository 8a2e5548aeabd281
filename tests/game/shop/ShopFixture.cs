/*
 * Builds a ShopModel over a compiled in-memory sheet and a store that tests steer, and assembles
 * item cards whose parts are looked up by role. The constructor clears the ShopUtils cache,
 * compiles the sheet and registers the model; Dispose takes the registration, the remembered
 * instance, the cache and the player run down again. Since that state is shared across the
 * process, one fixture must be disposed before the next is created.
 */
using Corvane.Data;
using Corvane.Runtime.Core;
using Corvane.Runtime.References;
using Corvane.Runtime.States;
using Zorvik.Common;

namespace Zorvik.Game.Tests.Shop;

/// <summary>A shop over a catalogue (three products unless another sheet is given) and a store the test drives, with cards made from roles.</summary>
internal sealed class ShopFixture : IDisposable
{
    /// <summary>
    /// Column names, column types and a blank row, twelve fields each. The literal ends without a
    /// line break, so a caller must add one before its first product row.
    /// </summary>
    public const string Header = """
        id,android_product_id,ios_product_id,product_type,buy_limit,product_content,product_num,daily_reward_id,daily_reward_amount,duration_time,tracking_id,unlock_level
        String,String,String,Int,Int,IntArray,IntArray,IntArray,IntArray,Int,String,Int
        ,,,,,,,,,,,
        """;

    /// <summary>
    /// The products noads and bundle have a buy limit of 1, so one purchase uses them up; coins has
    /// 0 and stays buyable.
    /// </summary>
    private const string Sheet = """
        id,android_product_id,ios_product_id,product_type,buy_limit,product_content,product_num,daily_reward_id,daily_reward_amount,duration_time,tracking_id,unlock_level
        String,String,String,Int,Int,IntArray,IntArray,IntArray,IntArray,Int,String,Int
        ,,,,,,,,,,,
        noads,a.noads,i.noads,1,1,1,10,,,0,noads,0
        bundle,a.bundle,i.bundle,1,1,1,500,,,0,bundle,0
        coins,a.coins,i.coins,0,0,1,300,,,0,coins,0
        """;

    public sealed class Store : IStore
    {
        public bool IsReady { get; set; } = true;
        public bool Hold { get; set; }
        public int Purchases { get; private set; }
        public int Loads { get; private set; }
        public double Amount { get; set; } = 4.99;
        public string Currency { get; set; } = "USD";
        public bool ChargesMoney => true;

        public FrameTask LoadProductsAsync(IReadOnlyList<string> productIds)
        {
            // Loading only counts the call. IsReady stays as the test set it.
            Loads++;
            return FrameTask.CompletedTask;
        }

        public bool TryGetPrice(string productId, out StorePrice price)
        {
            // The text has a dollar sign whatever Currency says, and invariant culture keeps the
            // dot: 4.99 gives "$4.99" and 0 gives "$0". When not ready, the text is empty but the
            // amount is still filled in.
            price = new StorePrice(Amount, Currency, IsReady ? "$" + Amount.ToString(System.Globalization.CultureInfo.InvariantCulture) : "", productId);
            return IsReady;
        }

        public async FrameTask<bool> PurchaseAsync(string productId)
        {
            // Purchases rises only after the hold ends, so it counts finished payments and not
            // attempts.
            await FrameTask.WaitUntil(() => !Hold);
            Purchases++;
            return true;
        }
    }

    /// <summary>
    /// Field and property initializers run before the constructor body, so the archive run and the
    /// store exist when the model is built.
    /// </summary>
    private readonly Zorvik.Game.Tests.Models.PlayerRuns _runs = new(typeof(ShopArchive));

    public ShopFixture(string sheet = Sheet)
    {
        ShopUtils.ResetCache();
        var problems = new List<string>();
        byte[]? bytes = DataTableCompiler.Compile("tables/Purchase.csv", sheet, problems);
        // Stops on a bad sheet here, before null or partial bytes reach the model.
        Assert.Empty(problems);
        Model = new ShopModel(StoreDouble, () => DataTable.Analysis(bytes));
        ModuleContainer.Instance.Register(Model);
    }

    public Store StoreDouble { get; } = new();

    public ShopModel Model { get; }

    public void Dispose()
    {
        // The container and ModelBase each keep a reference to the model, so both must let go of
        // it.
        ModuleContainer.Instance.Unregister<ShopModel>();
        ModelBase<ShopModel>.ForgetInstance();
        ShopUtils.ResetCache();
        _runs.Dispose();
    }

    /// <summary>
    /// Returns a card that has not been set up. The caller runs Setup itself, after arranging the
    /// store, so that the first state reflects that arrangement.
    /// </summary>
    public static ShopItem Card(string productId, Transform? parent = null, bool discount = false)
    {
        RectTransform root = SceneObject.Create<RectTransform>("Card " + productId, parent).GetComponent<RectTransform>()!;
        ShopItem card = root.SceneObject.AddComponent<ShopItem>();
        (card.productId, card.isDiscount, card.discount) = (productId, discount, 0.5f);
        StatefulComponent roles = root.SceneObject.AddComponent<StatefulComponent>();
        card.SetStatefulComponent(roles);
        // The descriptions are empty, so tests observe a switch through StateHistory and not
        // through changed visuals.
        foreach (StateRole state in new[] { StateRole.ShopItemNotReady, StateRole.ShopItemCanPurchase, StateRole.ShopItemCanNotPurchase })
            roles.States.Add(new StateReference { Role = (int)state, Description = [] });
        foreach (TextRole text in new[] { TextRole.Price, TextRole.Price1, TextRole.OriginalPrice })
            roles.Texts.Add(new TextReference { Role = (int)text, Text = SceneObject.Create<RectTransform>(text.ToString(), root).AddComponent<TextLabel>() });
        Button buy = SceneObject.Create<RectTransform>("Buy", root).AddComponent<Button>();
        roles.Buttons.Add(new ButtonReference { Role = (int)ButtonRole.MoneyBuy, Button = buy });
        return card;
    }

    /// <summary>
    /// The role must be one of the three texts that Card adds; another one fails on the null
    /// result.
    /// </summary>
    public static string Text(ShopItem card, TextRole role) => card.StatefulComponent.GetText(role)!.Text!.Text;

    public static void Tap(ShopItem card) => card.StatefulComponent.GetButton(ButtonRole.MoneyBuy)!.Button!.OnPointerClick(new PointerEventData(null));
}
