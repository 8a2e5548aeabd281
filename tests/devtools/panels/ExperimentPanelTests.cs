/*
 * Drives the experiment panel through its real controls and checks what its card, its messages and
 * the experiment client then show. A test normally starts the experiments with one local entry
 * through Start, then builds a Shown, which hosts the panel on a screen of its own. Choose and the
 * card's buttons act on the panel, while Text, Note and Messages read the outcome back. Whether
 * Start runs before or after Shown matters, because the panel decides at view creation between its
 * list and a note.
 */
using Corvane.Sdk.Tests.Experiments;
using Deruvizaze.Experiment;
using VDB.Box;
using VDB.Box.Elements;
using Zorvik.DevTools.Tests.Console;

namespace Zorvik.DevTools.Tests.Panels;

public sealed class ExperimentPanelTests
{
    /// <summary>
    /// Hosts one panel and takes it through its life cycle, so that a test can begin with a view
    /// that is already laid out.
    /// </summary>
    private sealed class Shown
    {
        public readonly ExperimentUIPanel Panel = new();
        public readonly ElementPanel Screen = new(new Theme());
        public readonly VisualElement Area = new() { Name = "SubPanel" };

        public Shown()
        {
            // The area takes the panel's height and joins the screen before the view is created,
            // so the list has a sized parent for the first layout.
            Area.Style.Height = Panel.Height;
            Screen.Root.Add(Area);
            Panel.OnInitialized();
            Panel.OnCreateView(Area);
            Panel.OnEnable();
            // An update with zero time lays out the view without moving any clock.
            Screen.Update(0);
        }

        public VisualElement Card
        {
            get
            {
                // Rows are read only after another update, so that a click made just before is
                // already visible in the card. Rows[0] needs at least one experiment, so this must
                // not be used on an emptied list.
                Screen.Update(0);
                return Panel.ExperimentListView.Rows[0];
            }
        }

        public string Text(string name) => Card.Q<Label>(name)!.Text;

        /// <summary>
        /// Gives a text only when a Label is the single child of the area. With the list in place
        /// the single child is the content root, so the result is null.
        /// </summary>
        public string? Note => Area.ChildCount == 1 && Area[0] is Label note ? note.Text : null;
    }

    private static void Start(ExperimentFixture experiments, EngineTest test)
    {
        // Yields the card the tests expect: id 11, group A, and a total of three groups, matching
        // the three trailing numbers.
        experiments.Settings.LocalExperiments = [ExperimentFixture.Local("InterCDTest3", 11, 1, 0, 0)];
        // Settle waits for the start-up task, so the experiments are ready when this returns.
        experiments.Settle(test, experiments.Start());
    }

    /// <summary>
    /// The picker takes a position and not an enum value, so the group is turned into its index
    /// among the enum's values. This relies on the picker listing the groups in that same order.
    /// </summary>
    private static void Choose(VisualElement card, ExperimentGroup group) =>
        card.Q<EnumField>("group_picker")!.Pick(Array.IndexOf(Enum.GetValues<ExperimentGroup>(), group));

    /// <summary>
    /// One entry for each open message window, with an empty string where the panel or its slice is
    /// missing, so an unfilled window still counts.
    /// </summary>
    private static string[] Messages() =>
        [.. ConsoleFixture.Windows<MessageController>().Select(window => window.Panel?.Slice?.Message ?? "")];

    [Fact]
    public void ForcingAGroupShowsOnTheCardAndCanBeCancelled() => TestEngine.Run(test =>
    {
        using var console = new ConsoleFixture(ownPanels: false);
        using var experiments = new ExperimentFixture();
        Start(experiments, test);
        var shown = new Shown();
        Assert.Equal(("InterCDTest3", "11", "A【总分组数:3】", "OriginGroup", "本地"),
            (shown.Text("exp_name"), shown.Text("exp_id"), shown.Text("exp_group"), shown.Text("group_source"), shown.Text("source")));
        Assert.False(shown.Card.Q("switchBtn")!.Visible);
        Assert.False(shown.Card.Q("extra_btn")!.Visible);

        Choose(shown.Card, ExperimentGroup.B);
        shown.Card.Q<Button>("confirm_btn")!.Click();

        // Asks the client as well as the card, which shows that the choice took effect beyond the
        // panel's own display.
        Assert.Equal(ExperimentGroup.B, ExperimentClient.GetAllOpenedExperiments()[0].Group);
        Assert.Equal(("B【总分组数:3】", "ForceGroup"), (shown.Text("exp_group"), shown.Text("group_source")));
        Assert.True(shown.Card.Q("switchBtn")!.Visible);
        Assert.Equal(["切换分组成功！"], Messages());

        // The same button that appeared with the forced group takes it back, which returns the
        // card to A and OriginGroup.
        shown.Card.Q<Button>("switchBtn")!.Click();
        Assert.Equal(("A【总分组数:3】", "OriginGroup"), (shown.Text("exp_group"), shown.Text("group_source")));
        // Contains and not Equal, since the window of the first message may still be open.
        Assert.Contains("操作成功！", Messages());
        // Has to run before the method ends, because the fixtures are disposed there, experiments
        // first and console second.
        ExperimentFixture.LetWritesLand();
    });

    /// <summary>
    /// Invalidate is checked against its whole message, D only against the opening. D lies outside
    /// a total of three groups, while B in the test above is accepted.
    /// </summary>
    [Theory, InlineData(ExperimentGroup.Invalidate, "错误!不可设置分组为不可用！可选择删除实验"), InlineData(ExperimentGroup.D, "错误!")]
    public void AGroupThatCannotBeForcedIsReportedAndChangesNothing(ExperimentGroup group, string start) => TestEngine.Run(test =>
    {
        using var console = new ConsoleFixture(ownPanels: false);
        using var experiments = new ExperimentFixture();
        Start(experiments, test);
        var shown = new Shown();

        Choose(shown.Card, group);
        shown.Card.Q<Button>("confirm_btn")!.Click();

        Assert.StartsWith(start, Assert.Single(Messages()));
        Assert.Equal(("A【总分组数:3】", "OriginGroup"), (shown.Text("exp_group"), shown.Text("group_source")));
        ExperimentFixture.LetWritesLand();
    });

    [Fact]
    public void DeletingTheLastExperimentLeavesAnEmptyListUntilTheViewIsMadeAgain() => TestEngine.Run(test =>
    {
        using var console = new ConsoleFixture(ownPanels: false);
        using var experiments = new ExperimentFixture();
        Start(experiments, test);
        var shown = new Shown();

        shown.Card.Q<Button>("delete_btn")!.Click();
        shown.Screen.Update(0);

        // Goes to the list view directly, because Card would index a row that no longer exists.
        Assert.Equal(0, shown.Panel.ExperimentListView.ItemCount);
        Assert.Null(shown.Note);
        // The note is chosen while the view is created, so deleting alone does not bring it.
        // Clearing the area and creating the view again does.
        shown.Area.Clear();
        shown.Panel.OnCreateView(shown.Area);
        Assert.Equal(ExperimentUIPanel.NoExperiment, shown.Note);
        ExperimentFixture.LetWritesLand();
    });

    [Fact]
    public void AShownPanelReplacesItsNoteOnceThePackageHasStarted() => TestEngine.Run(test =>
    {
        using var console = new ConsoleFixture(ownPanels: false);
        using var experiments = new ExperimentFixture();
        // Built before Start on purpose, so the panel finds nothing running, shows its note and
        // keeps a coroutine waiting.
        var shown = new Shown();
        Assert.Equal(ExperimentUIPanel.NotStarted, shown.Note);
        Assert.NotNull(shown.Panel.ListenerCoroutine);

        Start(experiments, test);
        // The coroutine field turning null marks the end of the wait, and more than 10 frames
        // counts as a failure.
        test.PumpUntil(() => shown.Panel.ListenerCoroutine is null, maxFrames: 10, what: "the start-up wait");

        Assert.Same(shown.Panel.ContentRoot, Assert.Single(shown.Area.Children));
        Assert.Equal("InterCDTest3", shown.Text("exp_name"));
        ExperimentFixture.LetWritesLand();
    });
}
