/*
 * Checks that a bundle shows the player everything it gives, both in its own popup and on its shop
 * card. The expected items and counts are read straight from the purchase table by Row, apart from
 * the catalogue that the views are built from, so a mistake between table and screen shows up.
 * Each item is then matched with a child named after its id, its picture and its label.
 */
using System.Globalization;
using Corvane;
using Corvane.Localization;
using Zorvik.Authoring.Templates.Home;

namespace Zorvik.Authoring.Templates.Tests.Home;

public sealed class OfferContentsTests
{
    // The bundle popups and the shop's bundle cards once showed a big icon and a price and nothing of what the
    // bundle gives.
    [Theory]
    [InlineData(SettingsAndShopTemplates.AdFreeBundle, "AdFreeBundlePanel.prefab")]
    [InlineData(SettingsAndShopTemplates.Beginner, "PackagePanel.prefab")]
    [InlineData(SettingsAndShopTemplates.AdFreeBundle, ShopPanelModel.Address)]
    [InlineData(SettingsAndShopTemplates.Beginner, ShopPanelModel.Address)]
    public void ABundleListsEveryItemOfItsOfferWithItsPictureAndCount(string productId, string address) => TestEngine.Run(() =>
    {
        // The address decides where to look: the shop's address means the card with this product
        // id among the shop's blocks, and any other address means the offer window registered
        // under it.
        var kit = UiKit.Standalone();
        var catalogue = SettingsAndShopTemplates.Catalogue(Repository.Assets);
        SceneObject view = address == ShopPanelModel.Address
            ? SettingsAndShopTemplates.Shop(kit, catalogue).m_ItemPrefabs.OfType<RectTransform>()
                .SelectMany(block => block.SceneObject.GetComponentsInChildren<ShopItem>(true)).Single(card => card.productId == productId).SceneObject
            : SettingsAndShopTemplates.Offers(kit, catalogue).Single(offer => offer.Address == address).Window.SceneObject;
        (int Item, int Count)[] row = Row(productId);

        Transform list = view.GetComponentsInChildren<RectTransform>(true).Single(rect => rect.SceneObject.Name == "Contents");
        // The whole list is compared, so items must stand in the table's order and an extra or
        // missing child fails.
        Assert.Equal(row.Select(entry => "Item " + entry.Item.ToString(CultureInfo.InvariantCulture)),
            Enumerable.Range(0, list.ChildCount).Select(i => list.GetChild(i).SceneObject.Name));
        foreach ((int item, int count) in row)
        {
            SceneObject well = list.Find("Item " + item.ToString(CultureInfo.InvariantCulture))!.SceneObject;
            Assert.Contains(well.GetComponentsInChildren<Image>(true), image => image.Sprite?.Name == SettingsAndShopTemplates.IconOf(item));
            TextLabel label = Assert.Single(well.GetComponentsInChildren<TextLabel>(true));
            // A negative count in the table marks an item without an amount; its label is checked
            // by text key, and the reward checks below are skipped.
            if (count < 0)
            {
                // An item that lasts for ever says what it is instead of a count.
                Assert.Equal(SettingsAndShopTemplates.NoAdsEntryKey, label.SceneObject.GetComponent<TextLocalizationComponent>()!.m_ID);
                continue;
            }
            RewardItem entry = well.GetComponent<RewardItem>()!;
            Assert.Equal(item, entry.ItemId);
            Assert.Same(label, Assert.Single(entry.m_Texts));
            // Coins show the bare number and other items an x before it, such as 500 and x2.
            // Spaces are removed first, so 5 000 matches 5000.
            Assert.Equal(item == RewardItem.CoinItemId ? count.ToString(CultureInfo.InvariantCulture) : "x" + count, label.Text.Replace(" ", ""));
        }
    });

    /// <summary>The items and counts of one offer of the purchase table, read from the sheet itself.</summary>
    private static (int Item, int Count)[] Row(string productId)
    {
        string[] lines = File.ReadAllLines(Path.Combine(Repository.Assets, "tables", "Purchase.csv"));
        string[] header = lines[0].Split(',');
        int id = Array.IndexOf(header, "id"), content = Array.IndexOf(header, "product_content"), count = Array.IndexOf(header, "product_num");
        // The three lines skipped are not offers. Single throws if the product id is missing or
        // stands twice.
        string[] cells = lines.Skip(3).Select(line => line.Split(',')).Single(cells => cells[id] == productId);
        int[] Ints(string cell) => [.. cell.Split('|').Select(number => int.Parse(number, CultureInfo.InvariantCulture))];
        // Items and counts are parallel lists split by a bar and paired by position: items 1|3
        // with counts 500|2 give (1, 500) and (3, 2). Zip stops at the shorter list.
        return [.. Ints(cells[content]).Zip(Ints(cells[count]))];
    }
}
