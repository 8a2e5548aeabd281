/*
 * Checks the StatefulComponent as a panel's directory of elements by role, and the operations
 * built on it. Lookups search the panel's reference lists, text setters write through them, the
 * localization export walks them and the inner panels, and states switch the elements they point
 * at. Each test fills the lists by hand on a panel from PanelFixture, then reads the elements, the
 * log or StateHistory.
 */
using Corvane.Runtime.Core;
using Corvane.Runtime.References;
using Corvane.Runtime.States;

namespace Corvane.UI.Tests.Stateful;

public sealed class StatefulComponentTests
{
    private static TextLabel Label(StatefulComponent panel, string name) =>
        SceneObject.Create<RectTransform>(name, panel.Transform).AddComponent<TextLabel>();

    [Fact]
    public void LookupsTakeTheFirstRecordOfARoleAndNameAMissingOne() => TestEngine.Run(() =>
    {
        StatefulComponent panel = PanelFixture.Panel();
        TextLabel first = Label(panel, "Price"), second = Label(panel, "PriceShadow");
        panel.Texts.Add(new TextReference { Role = 7, Text = first });
        panel.Texts.Add(new TextReference { Role = 7, Text = second });
        using var log = new LogCapture();

        // Writing goes to each record of the role while reading returns the first, so a text and
        // its shadow stay equal under one role.
        panel.SetText(7, 120);

        Assert.Same(first, panel.GetText(7)!.Text);
        Assert.Equal(("120", "120"), (first.Text, second.Text));
        Assert.Null(panel.GetButton((int)PanelButton.Close));
        // A missing dropdown also gives null but logs nothing; the single line expected below
        // belongs to the button.
        Assert.Null(panel.GetDropdown(3));
        Assert.Equal(["View Panel does not contain button with role Close, scene path: /Canvas/Panel"], log.Lines);
    });

    [Fact]
    public void GenericLookupsRefuseRecordTypesThatNameNoElementKind() => TestEngine.Run(() =>
    {
        StatefulComponent panel = PanelFixture.Panel();
        // A StateReference is a record of the panel but not an element kind, so asking for it
        // throws instead of returning null like a missing role.
        var error = Assert.Throws<NotSupportedException>(() => panel.GetItem<StateReference>(1));
        Assert.Equal("Type Corvane.Runtime.States.StateReference is not supported", error.Message);
    });

    [Fact]
    public void RawTextValuesFallToThePlaceholderPhraseWithoutAProvider() => TestEngine.Run(() =>
    {
        StatefulComponent panel = PanelFixture.Panel();
        TextLabel keyed = Label(panel, "Keyed"), plain = Label(panel, "Plain");
        plain.Text = "kept";
        panel.Texts.Add(new TextReference { Role = 1, Identificator = "reward", Text = keyed });
        panel.Texts.Add(new TextReference { Role = 1, Text = plain });

        // The record with an identificator needs a phrase, and with no provider it gets "---" and
        // the 5 is not shown. The record without one has no phrase to look up, so its text is left
        // alone.
        panel.SetRawTextValuesByRole(1, 5);

        Assert.Equal(("---", "kept"), (keyed.Text, plain.Text));
    });

    [Fact]
    public void TheLocalisationExportQuotesEachKeyAndText() => TestEngine.Run(() =>
    {
        StatefulComponent panel = PanelFixture.Panel();
        TextLabel title = Label(panel, "Title");
        title.Text = "Paused";
        // With IsRichText set, the export takes the text from RichText, and Text can stay empty.
        panel.Texts.Add(new TextReference { Role = 1, Identificator = "pause_title", IsRichText = true, RichText = title });
        panel.Texts.Add(new TextReference { Role = 2, Identificator = "not_exported", Text = title, Localize = false });
        // This panel gets a canvas of its own and is no child of the first, so the export can
        // reach it only through InnerComponents. Its lines follow the outer panel's.
        StatefulComponent inner = PanelFixture.Panel("Inner");
        TextLabel hint = Label(inner, "Hint");
        hint.Text = "Tap";
        inner.Texts.Add(new TextReference { Role = 1, Identificator = "hint", Text = hint });
        panel.InnerComponents.Add(new InnerComponentReference { Role = 1, InnerComponent = inner });

        // One line per text: quoted key, tab, quoted text, line feed. The record with Localize off
        // leaves no line.
        Assert.Equal("\"pause_title\"\t\"Paused\"\n\"hint\"\t\"Tap\"\n", panel.CopyLocalization());
    });

    [Fact]
    public void EnablingAppliesTheInitialStateEachTime() => TestEngine.Run(() =>
    {
        StatefulComponent panel = PanelFixture.Panel();
        // No state with role Base is added to the panel's States, yet it enters the history: the
        // initial state is a record of its own and is not looked up there.
        panel.InitialState.Role = (int)PanelState.Base;
        panel.ApplyInitialStateOnEnable = true;

        // The component was already enabled when it was added, before the flag was set, so only
        // the two switches back on below count.
        panel.Enabled = false;
        panel.Enabled = true;
        panel.Enabled = false;
        panel.Enabled = true;

        Assert.Equal([(int)PanelState.Base, (int)PanelState.Base], panel.StateHistory);
    });

    [Fact]
    public void AStateSwitchesButtonsInputFieldsGroupsAndInnerPanels() => TestEngine.Run(() =>
    {
        StatefulComponent panel = PanelFixture.Panel();
        Button buy = SceneObject.Create<RectTransform>("Buy", panel.Transform).AddComponent<Button>();
        InputField code = SceneObject.Create<RectTransform>("Code", panel.Transform).AddComponent<InputField>();
        CanvasGroup group = panel.SceneObject.AddComponent<CanvasGroup>();
        StatefulComponent inner = PanelFixture.Panel("Badge");
        // The inner panel needs its own Spin state, since a role it lacks would leave its history
        // empty.
        PanelFixture.MarkedState(inner, PanelState.Spin);
        panel.States.Add(new StateReference
        {
            Role = (int)PanelState.Base,
            Description =
            [
                new StateDescription { Type = StateDescriptionTargetType.Button, Button = buy, ButtonInteractable = false },
                new StateDescription { Type = StateDescriptionTargetType.RichTextInputField, RichTextInputField = code, RichTextInputFieldInteractable = false },
                new StateDescription { Type = StateDescriptionTargetType.UiGroup, UiGroup = group, UiGroupAlpha = 0.5f },
                new StateDescription { Type = StateDescriptionTargetType.State, InnerStatefulComponent = inner, StateRole = (int)PanelState.Spin },
            ],
        });

        panel.SetState((int)PanelState.Base);

        Assert.False(buy.Interactable);
        // The state blocks input but leaves the field's component enabled.
        Assert.Equal((false, true), (code.Interactable, code.Enabled));
        Assert.Equal(0.5f, group.Alpha);
        // The last description calls SetState on the inner panel, so the role lands in that
        // panel's history.
        Assert.Equal([(int)PanelState.Spin], inner.StateHistory);
    });
}
