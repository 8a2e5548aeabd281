/*
 * Builds one deliberately broken window and checks the full report ScreenChecks gives on it. The
 * faults cover the window itself, its localized texts and its panel's button and state records.
 * Each expected line carries the asset name passed to Check and the object at fault.
 */
using Corvane.Localization;
using Corvane.Runtime.Core;
using Corvane.Runtime.References;
using Corvane.Runtime.States;
using Corvane.UI.Tests.Localization;
using Corvane.UI.Tests.Windows;

namespace Corvane.UI.Tests.Checks;

public sealed class ScreenChecksTests
{
    [Fact]
    public void EveryProblemOfATemplateIsListedWithItsAssetAndObject() => TestEngine.Run(() =>
    {
        LocalizationConfig texts = LocalizationFixture.Install();
        SceneObject root = SceneObject.Create<RectTransform>("Pause");
        root.SetActive(false);
        root.AddComponent<PopupView>();
        StatefulComponent panel = root.AddComponent<StatefulComponent>();
        // This one record yields two problems: it names no element, and 5 is no PanelButton value.
        panel.Buttons.Add(new ButtonReference { Role = 5 });
        // Parent role 9 matches no state, since the panel's only state has role 1, and the empty
        // description has no target.
        panel.States.Add(new StateReference { Role = 1, NodeData = new NodeData { ParentRoles = [9] }, Description = [new StateDescription()] });
        TextLabel title = SceneObject.Create<RectTransform>("Title", root.Transform).AddComponent<TextLabel>();
        title.SceneObject.AddComponent<RichTextLocalizationComponent>().m_ID = "pause_title";
        // Unlike pause_title, which the table lacks altogether, this key is in the table but has
        // no German text.
        SceneObject.Create<RectTransform>("Hint", root.Transform).AddComponent<RichTextLocalizationComponent>().m_ID = "english_only";
        var problems = new List<string>();

        ScreenChecks.Check(root, "Pause.prefab", texts, problems);

        // Order counts in this comparison: window first, then texts, then the panel's buttons
        // before its states.
        Assert.Equal(
        [
            "Pause.prefab: window Pause has no group for its alpha and input",
            "Pause.prefab: Title: text key pause_title is not in the text table",
            "Pause.prefab: Hint: text key english_only has no German text",
            "Pause.prefab: panel Pause: button record of role 5 names no element",
            "Pause.prefab: panel Pause: button role 5 is no PanelButton value",
            "Pause.prefab: panel Pause: state Base names parent role 9, which is no state of the panel",
            "Pause.prefab: panel Pause: state Base description 1 (SceneObject) has no target",
        ], problems);
    });
}
