using Corvane;
using Corvane.Localization;
using Corvane.Runtime.Core;
using Corvane.UI;
using Zorvik.Authoring.Templates;
using Zorvik.Authoring.Templates.Screens;
using Zorvik.Common;

namespace Zorvik.Game.Tests.Screens;

/// <summary>
/// The revive popup, and the prop purchase popup that carries the same offer, over the HUD they are opened above, as
/// their templates lay them out on the 1080 x 1920 screen.
/// </summary>
public sealed class ReviveLayoutTests
{
    // Room kept between the offer card's frame and a prop button, in canvas units: 5 pixels at 540 x 960.
    private const float Gap = 10;

    public static readonly TheoryData<string> OfferPopups = ["revive", "prop purchase"];

    private static StatefulWindow Popup(string name, UiKit kit) =>
        name == "revive" ? new ReviveTemplate(kit).Build() : new PurchaseTemplates(kit).ItemPurchase();

    [Theory]
    [MemberData(nameof(OfferPopups))]
    public void TheOfferCardUnderThePanelSellsAShopProductAndLeavesTheHudsPropButtonsAndTheTopRowClear(string name) => TestEngine.Run(() =>
    {
        var kit = UiKit.Standalone();
        RectTransform screen = SceneObject.Create<RectTransform>("Screen").GetComponent<RectTransform>()!;
        screen.SizeDelta = new(1080, 1920);
        GamePanel hud = new HudTemplate(kit).Build();
        StatefulWindow popup = Popup(name, kit);
        hud.Transform.SetParent(screen, false);
        popup.Transform.SetParent(screen, false);
        popup.Create();

        // The card the presenter shows, found as it finds it.
        ShopItem? offer = PopupOffer.Card(popup);
        Assert.NotNull(offer);
        Assert.Contains(offer.productId, Products());
        Rect card = Bounds(offer.Transform);
        Rect panel = Bounds(popup.Transform.Find("Panel")!);
        Rect[] props = [.. hud.m_propItems.Select(item => Bounds(item!.Transform))];
        Rect top = Bounds(hud.m_BtnPause!.Transform);

        Assert.Empty(props.Where(prop => prop.YMax + Gap > card.Y).Select(prop => $"a prop button reaches {prop.YMax:0}, the card starts at {card.Y:0}"));
        Assert.True(card.YMax <= panel.Y + Gap, $"the card reaches {card.YMax:0} into the panel, which starts at {panel.Y:0}");
        Assert.True(panel.YMax < top.Y, $"the panel reaches {panel.YMax:0}, the HUD's top row starts at {top.Y:0}");
    });

    /// <summary>
    /// The extra spot popup keeps its one state at every level, and that state leaves its offer card out: nothing is
    /// drawn under the panel. It still sells a product of the catalogue, which the popup reports as offered once the
    /// player has reached the product's level, as the revive and prop purchase popups report their cards.
    /// </summary>
    [Theory, InlineData(4, false), InlineData(5, true)]
    public void TheExtraSpotPopupLeavesItsCardOutAndReportsItsOfferFromTheOffersLevel(int level, bool reported) => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        using var tracked = new Models.TrackedEvents();
        using var shop = new Shop.ShopFixture(Shop.ShopFixture.Header + $"\n{ReviveTemplate.OfferProduct},a.p,i.p,0,0,10001,5,,,0,{ReviveTemplate.OfferProduct},5");
        Models.Inventory.InventoryFixture.InstallConfig();
        using var runs = new Models.PlayerRuns(typeof(Level.LevelArchive), typeof(Inventory.InventoryArchive), typeof(GlobalBuff.GlobalBuffArchiveData));
        Level.LevelModel player = runs.Start<Level.LevelModel>();
        runs.Start<GlobalBuff.GlobalBuffModel>();
        runs.Start<Inventory.InventoryModel>();
        player.Level = level;
        var popup = WindowManager.GetOrCreatePresenter<PurchaseParkingSpacePresenter>(PurchaseParkingSpacePresenter.Address, new PurchaseParkingSpaceModel());
        await popup.Show(true);

        ShopItem? card = popup.View!.ShopItem;
        Assert.NotNull(card);
        Assert.Equal(ReviveTemplate.OfferProduct, card.productId);
        Assert.False(card.SceneObject.ActiveInHierarchy);
        Rect panel = Bounds(popup.View.Transform.Find("Panel")!);
        Assert.Empty(popup.View.SceneObject.GetComponentsInChildren<Graphic>().Where(g => g.Color.A > 0 && Bounds(g.Transform).YMax < panel.Y)
            .Select(g => $"{g.SceneObject.Name} is drawn under the panel"));
        Assert.Equal(reported, tracked.Lines.Contains($"shop_pv scene={PurchaseParkingSpacePresenter.OfferScene}"));
    });

    /// <summary>The offers of the shop's catalogue: the first column of its rows under the three header lines.</summary>
    private static IEnumerable<string> Products() =>
        File.ReadLines(Path.Combine(Repository.Assets, "tables", "Purchase.csv")).Skip(3).Select(row => row.Split(',')[0]);

    /// <summary>
    /// The reasons whose offer carries an amount, by the state that shows them, the role the presenter writes the amount
    /// to, and the amounts: the shipped countdown, a step limit and a countdown of three figures (more than any board
    /// holds), and the largest step limit the level data could carry, which the row shrinks to keep apart.
    /// </summary>
    public static readonly TheoryData<string, StateRole, TextRole, string, string> Amounts = new()
    {
        { "Ambulance", StateRole.ShowItem1, TextRole.Description2, "revive_offer_ambulance", "+999" },
        { "Fire", StateRole.ShowItem2, TextRole.Time, "revive_offer_firetruck", "+999s" },
        { "Fire", StateRole.ShowItem2, TextRole.Time, "revive_offer_firetruck", "+60s" },
        { "Ambulance", StateRole.ShowItem1, TextRole.Description2, "revive_offer_ambulance", "+2147483647" },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void AReasonsOfferAndItsAmountAreDrawnApartInsideThePanel(string reason, StateRole state, TextRole role, string key, string amount) => TestEngine.Run(() =>
    {
        var kit = UiKit.Standalone();
        RevivePanel revive = new ReviveTemplate(kit).Build();
        revive.Create();
        revive.SceneObject.SetActive(true);
        StatefulComponent area = revive.m_InnerRevive!;
        area.SetState(state);
        area.SetText(role, amount);
        Transform group = revive.Transform.Find("Panel")!.GetComponentsInChildren<Transform>(true).Single(t => t.SceneObject.Name == reason);
        TextLabel Labelled(string name) => group.GetComponentsInChildren<TextLabel>(true).Single(label => label.SceneObject.Name == name);
        TextLabel offer = Labelled("Offer"), shown = Labelled("Amount");
        Assert.Equal(amount, shown.Text);
        foreach (string words in Words(key))
        {
            offer.Text = words;
            LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)group);
            (float Left, float Right) said = Ink(offer, group), figures = Ink(shown, group);
            Assert.True(said.Right + ReviveTemplate.AmountGap / 2 <= figures.Left,
                $"\"{words}\" is drawn to {said.Right:0} and \"{amount}\" from {figures.Left:0}");
            float half = ReviveTemplate.OfferRowWidth / 2;
            Assert.True(said.Left >= -half - 0.5f && figures.Right <= half + 0.5f, $"the row is drawn over {said.Left:0}..{figures.Right:0}, wider than its {2 * half:0}");
        }
    });

    /// <summary>How far a label's letters, outline and shadow included, reach along the row.</summary>
    private static (float Left, float Right) Ink(TextLabel label, Transform group)
    {
        Matrix4x4 toRow = label.RectTransform.LocalToWorldMatrix * group.WorldToLocalMatrix;
        float[] xs = [.. label.Quads.Vertices.Select(vertex => Vector3.Transform(vertex.Position, toRow).X)];
        Assert.NotEmpty(xs);
        return (xs.Min(), xs.Max());
    }

    private static IEnumerable<string> Words(string key)
    {
        var table = new GenericDictionary<string, Translate>();
        var problems = new List<string>();
        foreach (string file in Directory.GetFiles(Repository.Texts, "*.csv"))
            TextTable.Read(File.ReadAllText(file), file, table, problems);
        return table[key].m_Texts.Values;
    }

    private static Rect Bounds(Transform transform)
    {
        Vector3[] corners = ((RectTransform)transform).GetWorldCorners();
        return Rect.FromMinMax(new(corners.Min(c => c.X), corners.Min(c => c.Y)), new(corners.Max(c => c.X), corners.Max(c => c.Y)));
    }
}
