/*
 * Checks the coin amount written in each coin card's name against the purchase table, in every
 * language the text tables hold for it. CoinOffers gives the amounts by product id, Words gives
 * the translations by text key, and the card joins the two through its product id and the key on
 * its name label.
 */
using Corvane;
using Corvane.Localization;
using Zorvik.Authoring.Templates.Home;

namespace Zorvik.Authoring.Templates.Tests.Home;

public sealed class ShopCardTextTests
{
    /// <summary>
    /// Compared with the whole content cell, so a bundle such as 1|3, which gives coins among other
    /// things, does not count as a coin offer.
    /// </summary>
    private const int CoinItem = 1;

    // A card called "5 000 Coins" once sold an offer of 4 000: the name is the only place the player reads the amount.
    [Fact]
    public void EveryCoinOffersNameInTheShopSaysHowManyCoinsItGives() => TestEngine.Run(() =>
    {
        Dictionary<string, int> coins = CoinOffers();
        ShopPanel shop = SettingsAndShopTemplates.Shop(UiKit.Standalone(), SettingsAndShopTemplates.Catalogue(Repository.Assets));
        ShopItem[] cards = [.. shop.m_ItemPrefabs.OfType<RectTransform>().SelectMany(block => block.SceneObject.GetComponentsInChildren<ShopItem>(true))];
        GenericDictionary<string, Translate> words = Words();

        ShopItem[] coinCards = [.. cards.Where(card => coins.ContainsKey(card.productId))];
        // Without a fixed count the loop would pass on an empty list, for example if product ids
        // no longer matched. Adding a coin offer to the shop means raising this number.
        Assert.Equal(3, coinCards.Length);
        foreach (ShopItem card in coinCards)
        {
            string key = card.SceneObject.GetComponentsInChildren<TextLocalizationComponent>(true).Single(text => text.SceneObject.Name == "Name").m_ID;
            foreach ((Language language, string text) in words[key].m_Texts)
            {
                // Only ASCII digits are kept, so 5 000 Coins becomes 5000 however the language
                // groups thousands. Any other digit in the name would join the number and fail the
                // check.
                string digits = new([.. text.Where(char.IsAsciiDigit)]);
                Assert.True(digits == coins[card.productId].ToString(System.Globalization.CultureInfo.InvariantCulture),
                    $"{card.productId} gives {coins[card.productId]} coins; its card reads \"{text}\" in {language}");
            }
        }
    });

    /// <summary>The offers of the purchase table that give coins and nothing else, with their count.</summary>
    private static Dictionary<string, int> CoinOffers()
    {
        string[] lines = File.ReadAllLines(Path.Combine(Repository.Assets, "tables", "Purchase.csv"));
        string[] header = lines[0].Split(',');
        // Columns are found by name, so they may move in the table; a missing name gives -1 and
        // the row lookups below then throw.
        int id = Array.IndexOf(header, "id"), content = Array.IndexOf(header, "product_content"), count = Array.IndexOf(header, "product_num");
        // Below the names stand a line of types and a line of descriptions.
        return lines.Skip(3).Select(line => line.Split(','))
            .Where(row => row[content] == CoinItem.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .ToDictionary(row => row[id], row => int.Parse(row[count], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Reads every text table into one dictionary, and a problem in any of them fails the test
    /// before a name is compared.
    /// </summary>
    private static GenericDictionary<string, Translate> Words()
    {
        var words = new GenericDictionary<string, Translate>();
        var problems = new List<string>();
        foreach (string table in Directory.GetFiles(Repository.Texts, "*.csv"))
            TextTable.Read(File.ReadAllText(table), table, words, problems);
        Assert.Empty(problems);
        return words;
    }
}
