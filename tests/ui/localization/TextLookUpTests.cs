/*
 * Checks the path from a text table to what a label shows. TextTable parses CSV into words per
 * language, LocalizationConfig looks keys up in them, LocalizationManager answers in the current
 * language, and label components turn their key into shown text. Tests of the parser alone run
 * without an engine, while those that touch the shared manager or scene objects run inside
 * TestEngine.Run on a configuration from LocalizationFixture. TestLabel keeps the last text a
 * label was given.
 */
using Corvane.Localization;
using Corvane.Modules;

namespace Corvane.UI.Tests.Localization;

public sealed class TextLookUpTests
{
    [Fact]
    public void ASecondLanguageIsOneMoreColumn() => TestEngine.Run(() =>
    {
        LocalizationFixture.Install();
        LocalizationFixture.Device("German", "de_DE");
        LocalizationFixture.Start();

        Assert.Equal("Hallo", LocalizationManager.GetText("greeting"));
        // The languages come from the header cells after the key column.
        Assert.Equal([Language.English, Language.German], TextTable.Languages(LocalizationFixture.Table));
        // No fall-back to the default language: a gap in a column is a gap on screen.
        Assert.Null(LocalizationManager.GetText("english_only"));
    });

    [Fact]
    public void TableProblemsAreListedTogetherWithTheirRows()
    {
        var problems = new List<string>();
        // Reading goes on after a problem, so one pass reports all four. Columns and rows count
        // from 1 with the key column and the header included: Klingon is column 3 and the second
        // "a" is row 3. The cells under the unknown column raise nothing further.
        TextTable.Read("key,English,Klingon\na,A,x\na,again,y\n,\"orphan\"\nb,,z\n", "t.csv", new(), problems);

        Assert.Equal(
        [
            "t.csv: column 3 \"Klingon\" is not a language name",
            "t.csv:3: key a is repeated",
            "t.csv:4: a row without a key",
            "t.csv:5: key b has no English text",
        ], problems);
    }

    [Fact]
    public void QuotedCellsKeepCommasQuotesAndLineBreaks()
    {
        var words = new GenericDictionary<string, Translate>();
        // Inside a quoted cell a doubled quote stands for one quote, while the comma and the line
        // break belong to the text instead of ending the cell or the row.
        TextTable.Read("key,English\nk,\"One, \"\"two\"\"\nthree\"\n", "t.csv", words, []);
        Assert.Equal("One, \"two\"\nthree", words["k"][Language.English]);
    }

    [Fact]
    public void PlaceholdersReplaceOnlyTheNameBetweenTheBraces() => TestEngine.Run(() =>
    {
        LocalizationConfig config = LocalizationFixture.Install("""
            key,English
            price,{0} for {item}
            plain,Costs {item}
            """);
        // This provider returns its own name, so {0} comes out unchanged and is still there for
        // the label's arguments to fill.
        LocalizationManager.RegisterPlaceholder("0", () => "0");
        LocalizationManager.RegisterPlaceholder("item", () => "a hat");
        // The first provider registered under a name stays; this one is ignored.
        LocalizationManager.RegisterPlaceholder("item", () => "second provider");

        // Only the name is swapped and the braces stay, so {item} becomes {a hat}. The second text
        // comes back as written although item has a provider, so having a provider is not enough
        // for a replacement.
        Assert.Equal("{0} for {a hat}", config.GetTextFormatPlaceholders("price", Language.English));
        Assert.Equal("Costs {item}", config.GetTextFormatPlaceholders("plain", Language.English));
    });

    /// <summary>
    /// The manager answers null for an empty key, whereas the configuration answers an empty string
    /// and keeps null for a key it does not hold. Callers that tell the two apart depend on this.
    /// </summary>
    [Fact]
    public void AnEmptyKeyIsNoneFromTheManagerButEmptyFromTheTable() => TestEngine.Run(() =>
    {
        LocalizationConfig config = LocalizationFixture.Install();
        Assert.Null(LocalizationManager.GetText(""));
        Assert.Equal("", config.GetText(""));
        Assert.Null(config.GetText("missing"));
    });

    [Fact]
    public void LabelsWaitForTheModuleThenShowFormattedTextOrTheirKey() => TestEngine.Run(async test =>
    {
        LocalizationFixture.Install();
        LocalizationManager.RegisterPlaceholder("0", () => "0");
        var label = new SceneObject("Coins").AddComponent<TestLabel>();
        label.m_ID = "coins";
        // Arguments set before the module exists are kept and used once the text can be looked up,
        // giving "5 coins" from "{0} coins".
        label.LastArgs = [5];
        test.RunFrames(2);
        // Null shows that SetText has not been called at all, not even with the key.
        Assert.Null(label.Shown);

        await ApplicationManager.RegisterModule<LocalizationManager>();
        test.RunFrames(2);
        Assert.Equal("5 coins", label.Shown);

        label.RebindID("no_such_key", 3);
        Assert.Equal("no_such_key", label.Shown);
        label.RebindID("late");
        // Without arguments the text is shown unformatted, so {0} stays visible instead of causing
        // a format error.
        label.SetParams();
        Assert.Equal("Wait {0}", label.Shown);
    });

    [Fact]
    public void ALabelSwitchedOnPartWayThroughAFrameHasItsTextBeforeTheFrameIsDrawn() => TestEngine.Run(async test =>
    {
        LocalizationFixture.Install();
        await ApplicationManager.RegisterModule<LocalizationManager>();
        var tag = new SceneObject("Tag");
        // The parent is switched off first so that the label does not come on before its key is
        // set.
        tag.SetActive(false);
        var label = SceneObject.Create<Transform>("Word", tag.Transform).AddComponent<TestLabel>();
        label.m_ID = "greeting";
        test.RunFrames(1);

        tag.SetActive(true);

        // No frame has run since the parent was switched on, so the text must be set during
        // activation itself. The frames that follow must leave it as it is.
        Assert.Equal("Hello", label.Shown);
        label.SetParams();
        test.RunFrames(2);
        Assert.Equal("Hello", label.Shown);

        // A key set by hand after the label came on, before its start, still shows as it starts.
        var late = SceneObject.Create<Transform>("Late", tag.Transform).AddComponent<TestLabel>();
        late.m_ID = "greeting";
        test.RunFrames(1);
        Assert.Equal("Hello", late.Shown);
    });

    [Fact]
    public void ALanguageChangeReachesLabelsOnHiddenScreens() => TestEngine.Run(() =>
    {
        LocalizationFixture.Install();
        var screen = new SceneObject("Screen");
        var label = SceneObject.Create<Transform>("Greeting", screen.Transform).AddComponent<TestLabel>();
        label.m_ID = "greeting";
        screen.SetActive(false);

        // The label's parent is inactive and no frame runs before the check, so the change has to
        // reach the label directly and not through a later activation.
        LocalizationManager.SetCurrentLanguage(Language.German);

        Assert.Equal("Hallo", label.Shown);
    });

    [Fact]
    public void TheShippedTablesAreCompleteInEnglishAndHaveTheToastTexts()
    {
        string folder = Repository.Texts;
        // Ordinal order makes the reading order, and with it any reported repeats, the same on
        // each machine.
        var tables = Directory.GetFiles(folder, "*.csv").Order(StringComparer.Ordinal).Select(path => (File.ReadAllText(path), path)).ToList();
        var problems = new List<string>();
        LocalizationConfig config = TextTable.CreateConfig(tables, problems);
        GenericDictionary<string, Translate> words = config.AllWords;

        Assert.Empty(problems);
        Assert.Equal(Language.English, config.DefaultLanguage);
        Assert.Equal([Language.English], config.SupportedLanguages);
        // The key doubles as the assertion message, so a failure names the missing text.
        foreach (string key in new[] { "toast_nogold", "toast_nospot", "toast_lockprop", "toast_vip", "toast_vip_1",
                     "toast_arrange_1", "toast_arrange_2", "toast_jumble_1", "toast_jumble_2", "toast_jumble_3", "toast_no_internet" })
            Assert.True(words.ContainsKey(key), key);
    }

    [Fact]
    public void TablesOfSeveralFilesShareTheirKeysAndLanguages()
    {
        var problems = new List<string>();
        // The second file repeats "a" in its row 3, so "A" from the first file stays and the
        // repeat is reported. The third file has an extra German column, which is reported as a
        // mismatch and does not add German to the supported languages.
        LocalizationConfig config = TextTable.CreateConfig(
            [("key,English\na,A\n", "a.csv"), ("key,English\nb,B\na,again\n", "b.csv"), ("key,English,German\nc,C,Z\n", "c.csv")], problems);

        Assert.Equal("B", config.GetTranslate("b")![Language.English]);
        Assert.Equal("A", config.GetTranslate("a")![Language.English]);
        Assert.Equal([Language.English], config.SupportedLanguages);
        Assert.Equal(2, problems.Count);
        Assert.Contains("b.csv:3: key a is repeated", problems);
        Assert.Contains(problems, p => p.StartsWith("c.csv: its language columns", StringComparison.Ordinal));
    }
}

/// <summary>A label stand-in that records what the localization gave it.</summary>
public sealed class TestLabel : TextLocalizationComponentBase<Transform>
{
    /// <summary>
    /// Stays null until the first SetText, which lets a test tell "nothing shown yet" from an empty
    /// text.
    /// </summary>
    public string? Shown { get; private set; }

    public override void SetText(string text) => Shown = text;
}
