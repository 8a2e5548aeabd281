using System.Globalization;
using Corvane;
using Corvane.Localization;
using Corvane.UI;
using Zorvik.Authoring.Templates;
using Zorvik.Authoring.Templates.Home;
using Zorvik.Authoring.Templates.Screens;

namespace Zorvik.Game.Tests.Screens;

/// <summary>
/// The coin counter that an in-level popup brings over the HUD, against the HUD's level label it shares the top row
/// with: laid out by their templates in the first scene's places, drawn at the window sizes the game is played at.
/// </summary>
public sealed class HudCoinLayoutTests
{
    // Room kept between the label's plate or letters and the counter, in canvas units: 5 pixels at 540 x 960.
    private const float Gap = 10;

    /// <summary>The popups that show coins over a level, each with the purchase source it brings the counter with.</summary>
    private static readonly (string Name, Func<UiKit, Window> Build, PurchaseSource Source)[] Popups =
    [
        ("revive", kit => new ReviveTemplate(kit).Build(), PurchaseSource.ReviveShop),
        ("win", kit => new VictoryTemplate(kit).Build(), PurchaseSource.VictoryShop),
        ("buy prop", kit => new PurchaseTemplates(kit).ItemPurchase(), PurchaseSource.PropShop),
        ("buy spot", kit => new PurchaseTemplates(kit).ParkingSpace(), PurchaseSource.SpotShop),
    ];

    /// <summary>The widest numbers of each length a level can show: the game loops past its last level and counts on.</summary>
    private static readonly int[] Levels = [1, 88, 300, 888, 8888];

    /// <summary>
    /// Window sizes, each drawing the letters at another scale: the smallest phone-sized window, a tall phone and a
    /// wide one, whose logical screen is letterboxed.
    /// </summary>
    private static readonly (int Width, int Height)[] Windows = [(540, 960), (1080, 2400), (1200, 900)];

    [Fact]
    public void TheLevelLabelAndItsPlateKeepClearOfTheCoinCounterInEveryPopupThatShowsCoins() => TestEngine.Run(test =>
    {
        var kit = UiKit.Standalone();
        RectTransform screen = SceneObject.Create<RectTransform>("Screen").GetComponent<RectTransform>()!;
        screen.SizeDelta = new(Veyra.Screen.LogicalWidth, Veyra.Screen.LogicalHeight);
        GamePanel hud = new HudTemplate(kit).Build();
        hud.Transform.SetParent(screen, false);
        RectTransform windows = UiKit.Fill(screen, "Windows");
        ResourceCoin coin = LoadingTemplates.Coin(kit, UiKit.Fill(screen, "CoinPlace"));
        TextLabel label = hud.m_TxtLevel2!.SceneObject.GetComponent<TextLabel>()!;
        Rect plate = Bounds(label.Transform.Parent!);
        (Language, string)[] texts = [.. LevelTexts()];
        var problems = new List<string>();
        try
        {
            foreach ((string name, Func<UiKit, Window> build, PurchaseSource source) in Popups)
            {
                Window popup = build(kit);
                popup.Transform.SetParent(windows, false);
                coin.BringToTop(popup.Transform, source, canJumpToShop: true);
                // The counter takes its resting height in its own update.
                test.RunFrame();
                // The coin icon first: it is what stands nearest the label.
                (string Name, Rect Rect)[] counter = [.. coin.m_Self!.GetComponentsInChildren<Image>()
                    .OrderBy(image => image != coin.m_ImgCoin).Select(image => (image.SceneObject.Name, Bounds(image.Transform)))];
                if (Overlap(plate, counter) is { } hit)
                    problems.Add($"{name}: the level plate {Show(plate)} meets the counter's {hit.Name} {Show(hit.Rect)}");
                foreach ((int width, int height) in Windows)
                {
                    Veyra.Screen.SetWindow(width, height);
                    foreach ((Language language, string format) in texts)
                        foreach (int level in Levels)
                        {
                            label.Text = string.Format(CultureInfo.InvariantCulture, format, level);
                            Rect ink = Ink(label);
                            if (Overlap(ink, counter) is { } piece)
                                problems.Add($"{name}, {language} \"{label.Text}\" at {width} x {height}: the letters {Show(ink)} " +
                                    $"meet the counter's {piece.Name} {Show(piece.Rect)}");
                        }
                }
                Veyra.Screen.Reset();
                coin.RemoveThisViewData(popup.Transform);
            }
        }
        finally
        {
            Veyra.Screen.Reset();
        }
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    });

    /// <summary>The level label's words in every shipped language.</summary>
    private static IEnumerable<(Language, string)> LevelTexts()
    {
        var table = new GenericDictionary<string, Translate>();
        var problems = new List<string>();
        foreach (string file in Directory.GetFiles(Repository.Texts, "*.csv"))
            TextTable.Read(File.ReadAllText(file), file, table, problems);
        Assert.Empty(problems);
        Translate words = table[GamePresenter.LevelLabelKey];
        Assert.NotEmpty(words.m_Texts);
        return words.m_Texts.Select(pair => (pair.Key, pair.Value));
    }

    /// <summary>All the ink a label draws, outline and shadow included, on the screen.</summary>
    private static Rect Ink(TextLabel label)
    {
        Matrix4x4 toScreen = label.RectTransform.LocalToWorldMatrix;
        Vector3[] ink = [.. label.Quads.Vertices.Select(vertex => Vector3.Transform(vertex.Position, toScreen))];
        Assert.NotEmpty(ink);
        return Rect.FromMinMax(new(ink.Min(p => p.X), ink.Min(p => p.Y)), new(ink.Max(p => p.X), ink.Max(p => p.Y)));
    }

    /// <summary>The first of the pieces that comes within the gap of the rectangle, if any does.</summary>
    private static (string Name, Rect Rect)? Overlap(Rect rect, IEnumerable<(string Name, Rect Rect)> pieces)
    {
        foreach ((string name, Rect other) in pieces)
            if (rect.XMax + Gap > other.X && rect.X < other.XMax + Gap && rect.YMax + Gap > other.Y && rect.Y < other.YMax + Gap)
                return (name, other);
        return null;
    }

    private static string Show(Rect rect) => $"{rect.X:0}..{rect.XMax:0} x {rect.Y:0}..{rect.YMax:0}";

    private static Rect Bounds(Transform transform)
    {
        Vector3[] corners = ((RectTransform)transform).GetWorldCorners();
        return Rect.FromMinMax(new(corners.Min(c => c.X), corners.Min(c => c.Y)), new(corners.Max(c => c.X), corners.Max(c => c.Y)));
    }
}
