using System.Globalization;
using System.Text.RegularExpressions;
using Corvane;
using Corvane.Localization;
using Corvane.Runtime.Core;
using Corvane.Runtime.References;
using ModuleCollection.Spin.Runtime;
using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates;
using Zorvik.Authoring.Templates.Home;
using Zorvik.Authoring.Templates.Features;
using Zorvik.Authoring.Templates.Screens;
using Zorvik.Authoring.Templates.Features.TaskBar;
using Zorvik.DailyBonus;
using Zorvik.Inventory;
using Zorvik.Supplies;
using Zorvik.TaskBar.Scripts.View;
using TaskBarView = Zorvik.TaskBar.Scripts.View.TaskBar;

namespace Zorvik.Game.Tests.Screens;

/// <summary>
/// Every text of the in-level popups, home, the meta popups, the shop, settings and the task bar, filled in turn
/// with each text it can show: its key's words in every shipped language, or what the code writes there at its
/// widest (prices, counts, timers, rewards). Each must keep clear of the rim of what it sits on, stay inside its
/// own box, and keep a size that still reads at 540 x 960. A shop card's icon keeps to the card's paper likewise.
/// </summary>
public sealed class ButtonFitTests
{
    /// <summary>The smallest letters that still read at 540 x 960, the smallest window: 12 pixels, in canvas units of the 1080 x 1920 screen.</summary>
    private const float LegibleFontSize = 24;

    /// <summary>The room kept between a face's visible rim and the letters on it, past its picture's shadow margin.</summary>
    private const float RimRoom = 8;

    /// <summary>The widest amount an in-level popup shows: a reward of 300 at five times, a revive of 900.</summary>
    private const int InLevelAmount = 1500;

    /// <summary>The largest whole multiplier the win screen's ad bar may be given.</summary>
    private const int MostMultiplier = 10;

    // Bounds on what the configuration may give, beyond its shipped values: a reward of coins, of props, a task-bar
    // goal, the passengers a level can collect, the coins a player may hold.
    private const int MostRewardCoins = 9999, MostRewardItems = 99, MostStageGoal = 999, MostCollected = 999, MostHeldCoins = 9_999_999;
    private const int Days = 7, MostStages = 99;

    private static readonly int[] RewardItems = [ItemId.Coin, ItemId.PropArrange, ItemId.PropJumble, ItemId.PropVip];

    /// <summary>Countdowns at the widest of each of their forms: under a minute, under an hour, under a day, and days.</summary>
    private static readonly double[] Countdowns = [59, 3599, 35999, 86399, 29 * 86400 + 86399];

    /// <summary>The home entrances' names hang over the foot of their tiles, as the look has them: only their width is held.</summary>
    private static readonly (string Screen, string Path)[] HangOver =
        [.. ((string[])["Shop", "DailyBonus", "SpinEntrance", "SuppliesEntrance", "AdFree", "BeginnerBundle", "AdFreeBundle"])
            .Select(tile => ("Home", $"Body/{tile}/Label"))];

    private static IEnumerable<(string Screen, SceneObject Root)> Screens()
    {
        // Built in beside a folder of their own, the home templates carry the kit's pictures, borders and all.
        var kit = new UiKit(new ContentSources(), "test", "test");
        yield return ("Pause", new PauseTemplates(kit).Pause().SceneObject);
        yield return ("Replay", new PauseTemplates(kit).Replay().SceneObject);
        yield return ("BuyProp", new PurchaseTemplates(kit).ItemPurchase().SceneObject);
        yield return ("BuySpot", new PurchaseTemplates(kit).ParkingSpace().SceneObject);
        yield return ("Win", new VictoryTemplate(kit).Build().SceneObject);
        yield return ("Revive", new ReviveTemplate(kit).Build().SceneObject);
        yield return ("Home", HomeTemplate.Build(kit, new SceneObject("HomeScene")).SceneObject);
        SceneObject coin = SceneObject.Create<RectTransform>("CoinPlace");
        LoadingTemplates.Coin(kit, coin.Transform);
        yield return ("Coin", coin);
        yield return ("Settings", SettingsAndShopTemplates.Settings(kit).SceneObject);
        yield return ("Shop", SettingsAndShopTemplates.Shop(kit, SettingsAndShopTemplates.Catalogue(Zorvik.TestSupport.Repository.Assets)).SceneObject);
        foreach ((_, StatefulWindow offer) in SettingsAndShopTemplates.Offers(kit, SettingsAndShopTemplates.Catalogue(Zorvik.TestSupport.Repository.Assets)))
            yield return ("Offer", offer.SceneObject);
        yield return ("Rate", RateTemplates.Guide(kit).SceneObject);
        yield return ("Thank", RateTemplates.Thank(kit).SceneObject);
        yield return ("NoInternet", RateTemplates.NoInternet(kit).SceneObject);
        yield return ("Daily", DailyBonusTemplates.Panel(kit).SceneObject);
        yield return ("Spin", SpinPanelTemplate.Build(kit).SceneObject);
        yield return ("Supplies", SuppliesPanelTemplate.Build(kit).SceneObject);
        yield return ("Reminders", NotificationsContent.Panel(kit).SceneObject);
        yield return ("Promo", new TaskBarPanelTemplates(kit).Promo().SceneObject);
        yield return ("Rules", new TaskBarPanelTemplates(kit).Info().SceneObject);
        yield return ("Stages", new TaskBarPanelTemplates(kit).StageList().SceneObject);
        yield return ("Gift", new TaskBarPanelTemplates(kit).Gift().SceneObject);
        yield return ("Collection", new TaskBarPanelTemplates(kit).Collection().SceneObject);
        foreach ((int item, _, string icon) in TaskBarPanelTemplates.RewardViews)
            yield return ("RewardView", new TaskBarPanelTemplates(kit).RewardView(item, icon));
        yield return ("GameCollect", new TaskBarTemplates(kit).GameCollect());
    }

    /// <summary>
    /// What code writes into the labels that have no fixed words, by screen and path ("*" stands for any part of one
    /// name, "**" for any run of names): every value each can show, at the widest of each of its forms.
    /// </summary>
    private static (string Screen, string Path, Func<Words, IEnumerable<string>> Texts)[] Written() =>
    [
        ("BuyProp", "Panel/Card */Buy/Price*", Prices),
        ("BuyProp", "Panel/Card */OriginalPrice", _ => OriginalPrices()),
        ("BuyProp", "**/Price", _ => [Number(InLevelAmount)]),
        ("BuySpot", "Panel/Card */Buy/Price*", Prices),
        ("BuySpot", "Panel/Card */OriginalPrice", _ => OriginalPrices()),
        ("BuySpot", "**/Price", _ => [Number(InLevelAmount)]),
        ("Win", "**/Price", _ => [Number(InLevelAmount)]),
        ("Win", "Panel/AdIndicator/Labels/x*", _ => [$"x{MostMultiplier}", "x1.5"]),
        ("Revive", "Panel/Card */Buy/Price*", Prices),
        ("Revive", "Panel/Card */OriginalPrice", _ => OriginalPrices()),
        ("Revive", "**/Price", _ => [Number(InLevelAmount)]),
        // A step limit and a countdown of three figures are more than any board holds.
        ("Revive", "**/Amount", _ => ["+999", "+999s"]),
        .. TaskBarTexts("Home", "Body/TaskBarOpen/TaskBarHomeEntrance/TaskBar"),
        .. TaskBarTexts("Stages", "Panel/TaskBar"),
        .. TaskBarTexts("Win", "TaskBarPlace/TaskBar"),
        ("Coin", "**/Count", _ => [Number(0), Number(MostHeldCoins)]),
        ("Settings", "Panel/Version", _ => [SettingPresenter.VersionText(Host.App.Version), SettingPresenter.VersionText("10.20.300")]),
        ("Shop", "**/Price*", Prices),
        ("Offer", "Panel/Buy/Price*", Prices),
        ("Shop", "**/OriginalPrice", _ => OriginalPrices()),
        ("Offer", "Panel/OriginalPrice", _ => OriginalPrices()),
        ("Daily", "Panel/Day*/Title", words => words.Of(DailyBonusUIItem.DayTitleKey, Enumerable.Range(1, Days).Select(Number))),
        ("Daily", "Panel/Day*/**/Count", _ => RewardItems.SelectMany(item => (int[])[1, MostReward(item)], (item, count) =>
            DailyBonusUIItem.CountText(new DailyBonusRewardData { m_RewardContent = item, m_RewardNum = count }))),
        ("Spin", "Panel/Progress/bar_track/Count", _ => [$"0/{MostStageGoal}", $"{MostStageGoal}/{MostStageGoal}"]),
        ("Spin", "Panel/Wheel/**/Count", _ => SpinCounts()),
        ("Spin", "RewardDisplay/Card/Count", _ => SpinCounts()),
        ("Spin", "Panel/Wheel/NextSpin", words => words.Of(SpinRealPanel.NextSpinKey, Countdowns.Select(SpinTool.GetFormatTime))),
        ("Supplies", "Panel/*/Number", _ => [string.Format(CultureInfo.InvariantCulture, "x{0}", MostRewardCoins)]),
        ("Supplies", "Panel/FreeGift/CountDown/Time", words => words.Of(SuppliesPresenter.FreeCountdownKey, Countdowns.Select(UITools.GetUITimeFormatString))),
        ("Supplies", "Panel/AdHint", words => [.. words.Of(SuppliesPresenter.AdHintKey),
            .. words.Of(SuppliesPresenter.AdResetKey, Countdowns.Select(UITools.GetUITimeFormatString))]),
        ("Reminders", "Panel/Desc", words => ((string[])["level", "daily_bonus", "supplies"]).SelectMany(opener =>
            words.Of("o_notifications_permission_desc_" + opener))),
        ("Promo", "Panel/Play/Label", _ => [TaskBarPromoPresenter.JoinText, TaskBarPromoPresenter.PlayText]),
        ("Stages", "Panel/well/**/Id", _ => [Number(1), Number(MostStages)]),
        ("Stages", "Panel/well/**/Reward/Count", _ => StageRewards()),
        ("Stages", "Panel/Bubble/**/Count", _ => ItemCounts()),
        ("Gift", "Gift/Number", _ => [string.Format(CultureInfo.InvariantCulture, "x{0}", MostCollected)]),
        ("RewardView", "Count", _ => ItemCounts()),
        // A vehicle carries at most ten passengers.
        ("GameCollect", "Body/Number", _ => ["+10"]),
    ];

    /// <summary>The bar's progress, time left, next reward and reward bubble, wherever the bar stands.</summary>
    private static (string, string, Func<Words, IEnumerable<string>>)[] TaskBarTexts(string screen, string bar) =>
    [
        (screen, bar + "/bar_track/Progress", _ => [TaskBarView.MaxText, TaskBarView.ProgressOf(MostStageGoal, MostStageGoal, false).Text]),
        (screen, bar + "/Time", words => [.. words.Of(TaskBarView.FinishedKey),
            .. words.Of(TaskBarView.ValueKey, Countdowns.Select(seconds => TaskBarView.CountDownText(seconds)!))]),
        (screen, bar + "/Reward/Count", _ => StageRewards()),
        (screen, bar + "/Bubble/**/Count", _ => ItemCounts()),
    ];

    [Fact]
    public void EveryTextOfTheScreensSitsOnItsFaceInsideItsBoxAtALegibleSizeWithTheWidestWordsItShows() => TestEngine.Run(() =>
    {
        var words = Words.Shipped();
        var written = Written().Select(row => (row.Screen, Pattern: Glob(row.Path), row.Texts, Row: $"{row.Screen} {row.Path}")).ToList();
        var used = new HashSet<string>();
        var problems = words.Problems;
        foreach ((string screen, SceneObject root) in Screens())
        {
            Graphic[] drawn = root.GetComponentsInChildren<Graphic>(true);
            foreach (TextLabel label in root.GetComponentsInChildren<TextLabel>(true))
            {
                string path = PathOf(label.Transform, root.Transform);
                string where = $"{screen} {path}";
                var writer = written.FirstOrDefault(row => row.Screen == screen && row.Pattern.IsMatch(path));
                IEnumerable<string> texts;
                if (writer.Texts is not null)
                {
                    used.Add(writer.Row);
                    texts = writer.Texts(words);
                }
                else if (KeyOf(label) is { } key)
                {
                    texts = words.Of(key);
                    if (texts.Any(text => text.Contains('{')))
                        problems.Add($"{where}: \"{key}\" takes arguments; say what code writes there");
                }
                else if (label.Text.Length > 0)
                    texts = [label.Text];
                else
                {
                    problems.Add($"{where}: no words and nothing known that code writes there");
                    continue;
                }
                bool hangsOver = HangOver.Any(name => name.Screen == screen && Glob(name.Path).IsMatch(path));
                foreach (string text in texts.Distinct())
                    Check(label, drawn, text, where, hangsOver, problems);
            }
        }
        problems.AddRange(written.Where(row => !used.Contains(row.Row)).Select(row => $"{row.Row}: matches no label").Distinct());
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    });

    [Fact]
    public void EveryIconOfAShopCardSitsOnTheCardsPaperClearOfItsFrame() => TestEngine.Run(() =>
    {
        var problems = new List<string>();
        foreach ((string screen, SceneObject root) in Screens())
            foreach (ShopItem card in root.GetComponentsInChildren<ShopItem>(true))
            {
                // The offer popups carry their card on the popup itself: only the shop's framed cards are held here.
                if (card.GetComponent<Image>() is not { Sprite.Name: var face } frame || !face.StartsWith("panel_", StringComparison.Ordinal))
                    continue;
                Rect paper = Shown(frame);
                foreach (Transform child in Enumerable.Range(0, frame.Transform.ChildCount).Select(frame.Transform.GetChild))
                {
                    if (child.SceneObject.GetComponent<Image>() is not { Type: ImageType.Simple, Sprite.Name: var name } icon || !name.StartsWith("icon_", StringComparison.Ordinal))
                        continue;
                    Matrix4x4 toFrame = icon.RectTransform.LocalToWorldMatrix * frame.RectTransform.WorldToLocalMatrix;
                    Rect drawn = Shown(icon);
                    Vector3 low = Vector3.Transform(new Vector3(drawn.X, drawn.Y, 0), toFrame), high = Vector3.Transform(new Vector3(drawn.XMax, drawn.YMax, 0), toFrame);
                    if (low.X < paper.X - 0.5f || high.X > paper.XMax + 0.5f || low.Y < paper.Y - 0.5f || high.Y > paper.YMax + 0.5f)
                        problems.Add($"{screen} {PathOf(icon.Transform, root.Transform)}: drawn {low.X:0}..{high.X:0} x {low.Y:0}..{high.Y:0}, " +
                            $"the paper {paper.X:0}..{paper.XMax:0} x {paper.Y:0}..{paper.YMax:0}");
                }
            }
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    });

    [Fact]
    public void EachRewardOfTheStageListSitsOnItsCardClearOfItsRim() => TestEngine.Run(() =>
    {
        var kit = new UiKit(new ContentSources(), "test", "test");
        TaskBarRewardItem row = new TaskBarPanelTemplates(kit).StageList().ScrollItem!;
        Image card = row.GetComponentsInChildren<Image>(true).Single(image => image.Sprite?.Name == "button_square_cream");
        Rect paper = Shown(card);
        Image icon = row.RewardImage!;
        var problems = new List<string>();
        foreach ((string name, string picture) in TaskBarTemplates.RewardPictures)
        {
            // The list shows in the row's picture the bar's picture of the stage's reward.
            icon.Sprite = kit.Art(picture);
            Matrix4x4 toCard = icon.RectTransform.LocalToWorldMatrix * card.RectTransform.WorldToLocalMatrix;
            Rect drawn = Shown(icon);
            Vector3 low = Vector3.Transform(new Vector3(drawn.X, drawn.Y, 0), toCard), high = Vector3.Transform(new Vector3(drawn.XMax, drawn.YMax, 0), toCard);
            if (low.X < paper.X + RimRoom - 0.5f || high.X > paper.XMax - RimRoom + 0.5f || low.Y < paper.Y + RimRoom - 0.5f || high.Y > paper.YMax - RimRoom + 0.5f)
                problems.Add($"{name}: drawn {low.X:0}..{high.X:0} x {low.Y:0}..{high.Y:0}, the card {paper.X + RimRoom:0}..{paper.XMax - RimRoom:0} x {paper.Y + RimRoom:0}..{paper.YMax - RimRoom:0} inside its rim");
        }
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    });

    /// <summary>Fills the label and measures its laid-out text against its box, and its drawn letters against the face below.</summary>
    private static void Check(TextLabel label, Graphic[] drawn, string text, string where, bool hangsOver, List<string> problems)
    {
        label.Text = text;
        where = $"{where} \"{text}\"";
        RectTransform box = label.RectTransform;
        Rect area = box.Rect;
        Vector2 size = label.TextSize;
        float inked = size.X + 2 * label.OutlineWidth * label.AppliedFontSize;
        if (inked > area.Width + 0.5f || size.Y > area.Height + 0.5f)
            problems.Add($"{where}: {inked:0} x {size.Y:0} at size {label.AppliedFontSize:0} in a box of {area.Width:0} x {area.Height:0}");
        float scale = Vector3.TransformNormal(Vector3.UnitY, box.LocalToWorldMatrix).Length();
        if (label.AppliedFontSize * scale < LegibleFontSize - 0.01f)
            problems.Add($"{where}: size {label.AppliedFontSize * scale:0.#} reads at {label.AppliedFontSize * scale / 2:0.#} px at 540 x 960");
        if (FaceOf(label, drawn) is not { } face || label.Quads.Vertices.Count == 0)
            return;
        // The glyph quads hold each letter's picture with its outline and shadow: together, all the ink drawn.
        Matrix4x4 toFace = box.LocalToWorldMatrix * face.RectTransform.WorldToLocalMatrix;
        Vector3[] ink = [.. label.Quads.Vertices.Select(vertex => Vector3.Transform(vertex.Position, toFace))];
        (float left, float right, float low, float high) = (ink.Min(p => p.X), ink.Max(p => p.X), ink.Min(p => p.Y), ink.Max(p => p.Y));
        Rect shown = Shown(face);
        if (hangsOver)
            (low, high) = (shown.Y, shown.YMax);
        float room = Math.Min(RimRoom, shown.Width / 10);
        if (left < shown.X + room - 0.5f || right > shown.XMax - room + 0.5f || low < shown.Y - 0.5f || high > shown.YMax + 0.5f)
            problems.Add($"{where}: letters {left:0}..{right:0} x {low:0}..{high:0} leave {face.SceneObject.Name}'s " +
                $"{shown.X + room:0}..{shown.XMax - room:0} x {shown.Y:0}..{shown.YMax:0}");
    }

    /// <summary>
    /// The part of a face's rectangle that letters may cover: a framed panel's paper, or all that a slab's picture
    /// covers solidly, without the soft shadow round it. The margins shrink
    /// with the borders of a sliced picture squeezed below their own size, or with a plain picture stretched.
    /// </summary>
    private static Rect Shown(Image face)
    {
        Rect rect = face.RectTransform.Rect;
        if (face.Sprite is not { } sprite)
            return rect;
        Vector4 margin = sprite.Name.StartsWith("panel_", StringComparison.Ordinal) ? PaperMargins(sprite) : SolidMargins(sprite);
        Vector2 scale = rect.Size / sprite.Size;
        if (face.Type == ImageType.Sliced && sprite.Border != Vector4.Zero)
        {
            Vector4 border = sprite.Border / sprite.PixelsPerUnit;
            margin /= face.PixelsPerUnitMultiplier;
            scale = new(Math.Min(1, rect.Width * face.PixelsPerUnitMultiplier / (border.X + border.Z)),
                Math.Min(1, rect.Height * face.PixelsPerUnitMultiplier / (border.Y + border.W)));
        }
        return Rect.FromMinMax(new(rect.X + margin.X * scale.X, rect.Y + margin.Y * scale.Y),
            new(rect.XMax - margin.Z * scale.X, rect.YMax - margin.W * scale.Y));
    }

    /// <summary>How far a picture's solid body lies inside its edges (left, bottom, right, top), in its own units.</summary>
    private static Vector4 SolidMargins(Sprite sprite)
    {
        if (sprite.Texture is not Texture2D { Pixels.Length: > 0 } texture)
            return Vector4.Zero;
        (int x0, int y0, int width, int height) = ((int)sprite.Rect.X, (int)sprite.Rect.Y, (int)sprite.Rect.Width, (int)sprite.Rect.Height);
        (int left, int bottom, int right, int top) = (width, height, -1, -1);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                if (texture.Pixels[(y0 + y) * texture.Width + x0 + x].A >= 128)
                    (left, bottom, right, top) = (Math.Min(left, x), Math.Min(bottom, y), Math.Max(right, x), Math.Max(top, y));
        return right < 0 ? Vector4.Zero : new Vector4(left, bottom, width - 1 - right, height - 1 - top) / sprite.PixelsPerUnit;
    }

    /// <summary>How far a framed panel's paper, the colour of its middle, reaches towards each edge (left, bottom, right, top).</summary>
    private static Vector4 PaperMargins(Sprite sprite)
    {
        if (sprite.Texture is not Texture2D { Pixels.Length: > 0 } texture)
            return Vector4.Zero;
        (int x0, int y0, int width, int height) = ((int)sprite.Rect.X, (int)sprite.Rect.Y, (int)sprite.Rect.Width, (int)sprite.Rect.Height);
        Color32 At(int x, int y) => texture.Pixels[(y0 + y) * texture.Width + x0 + x];
        Color32 paper = At(width / 2, height / 2);
        bool IsPaper(int x, int y) => At(x, y) is var c && Math.Abs(c.R - paper.R) + Math.Abs(c.G - paper.G) + Math.Abs(c.B - paper.B) < 60;
        int Walk(int from, int step, int limit, Func<int, bool> paperAt)
        {
            int at = from;
            while (at + step != limit && paperAt(at + step))
                at += step;
            return at;
        }
        (int midX, int midY) = (width / 2, height / 2);
        int left = Walk(midX, -1, -1, x => IsPaper(x, midY)), right = Walk(midX, 1, width, x => IsPaper(x, midY));
        int bottom = Walk(midY, -1, -1, y => IsPaper(midX, y)), top = Walk(midY, 1, height, y => IsPaper(midX, y));
        return new Vector4(left, bottom, width - 1 - right, height - 1 - top) / sprite.PixelsPerUnit;
    }

    /// <summary>
    /// What a label sits on: the last face drawn before it, among its parents and their children, under the middle of
    /// its box. Faces are the kit's stretchable slabs, frames, wells and tracks, and ribbons; not icons.
    /// </summary>
    private static Image? FaceOf(TextLabel label, Graphic[] drawn)
    {
        var parents = new HashSet<Transform>();
        for (Transform? at = label.Transform.Parent; at is not null; at = at.Parent)
            parents.Add(at);
        Vector3 middle = Vector3.Transform(new Vector3(label.RectTransform.Rect.Center, 0), label.RectTransform.LocalToWorldMatrix);
        Image? face = null;
        foreach (Graphic graphic in drawn)
        {
            if (graphic == label)
                return face;
            if (graphic is Image { Sprite: { } sprite, Color.A: > 0 } image && graphic.Transform.Parent is { } parent && parents.Contains(parent)
                && (image.Type == ImageType.Sliced || sprite.Name.StartsWith("ribbon_", StringComparison.Ordinal))
                && image.RectTransform.Rect.Contains(To2(Vector3.Transform(middle, image.RectTransform.WorldToLocalMatrix))))
                face = image;
        }
        return face;
    }

    private static Vector2 To2(Vector3 point) => new(point.X, point.Y);

    private static string? KeyOf(TextLabel label) =>
        label.GetComponent<TextLocalizationComponent>()?.m_ID ?? label.GetComponent<RichTextLocalizationComponent>()?.m_ID ?? RoleKeyOf(label);

    private static string? RoleKeyOf(TextLabel label)
    {
        for (Transform? at = label.Transform; at is not null; at = at.Parent)
            if (at.SceneObject.GetComponent<StatefulComponent>() is { } panel)
                foreach (TextReference reference in panel.Texts)
                    if (reference.Text == label && reference.Identificator.Length > 0)
                        return reference.Identificator;
        return null;
    }

    private static IEnumerable<string> Prices(Words words) => [.. words.Of(DemoStore.PriceTextKey), "$99.99"];

    /// <summary>A store that charges shows what a bundle at half price was cut from; the demo store shows none.</summary>
    private static IEnumerable<string> OriginalPrices() => [ShopUtils.FormatOriginalPrice(99.99, 0.5f, "USD")];

    private static int MostReward(int item) => item == ItemId.Coin ? MostRewardCoins : MostRewardItems;

    private static IEnumerable<string> ItemCounts() =>
        RewardItems.SelectMany(item => (int[])[1, MostReward(item)], RewardItem.FormatCount);

    private static IEnumerable<string> StageRewards() =>
        ((int[][])[[1], [MostRewardCoins], [1, 1]]).Select(counts => TaskBarView.RewardCountText(new DataSource_TaskBar1 { rewardNumber = counts }));

    private static IEnumerable<string> SpinCounts() =>
        RewardItems.SelectMany(item => (int[])[1, MostReward(item)], (item, count) =>
            new SpinConfigRewardItem { m_RewardContent = item, m_RewardNum = count }.GetNumText());

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string PathOf(Transform at, Transform root)
    {
        var names = new List<string>();
        for (Transform? each = at; each is not null && each != root; each = each.Parent)
            names.Add(each.SceneObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    private static Regex Glob(string path) =>
        new("^" + Regex.Escape(path).Replace(@"\*\*/", "(.*/)?").Replace(@"\*\*", ".*").Replace(@"\*", "[^/]*") + "$", RegexOptions.CultureInvariant);

    /// <summary>The shipped text tables: every language's words for a key, its arguments filled in.</summary>
    private sealed class Words(GenericDictionary<string, Translate> table, List<string> problems)
    {
        /// <summary>What is wrong with the tables, and every key asked for that they lack.</summary>
        public List<string> Problems => problems;

        public static Words Shipped()
        {
            string folder = Repository.Texts;
            var table = new GenericDictionary<string, Translate>();
            var problems = new List<string>();
            foreach (string file in Directory.GetFiles(folder, "*.csv"))
                TextTable.Read(File.ReadAllText(file), file, table, problems);
            return new Words(table, problems);
        }

        public IEnumerable<string> Of(string key)
        {
            if (table.TryGetValue(key, out Translate? translate))
                return translate.m_Texts.Values;
            problems.Add($"\"{key}\" has no words");
            return [key];
        }

        public IEnumerable<string> Of(string key, IEnumerable<string> arguments) =>
            arguments.SelectMany(argument => Of(key).Select(text => string.Format(CultureInfo.InvariantCulture, text, argument)));
    }
}
