/*
 * Gathers the text keys used by the screen templates and checks them against the CSV text tables.
 * Keys come from the built templates' components and from a list written out by hand; the tables
 * are then merged into one dictionary in which each key must be found.
 */
using Corvane;
using Corvane.Localization;
using Corvane.Runtime.Core;
using Zorvik.Authoring.Templates;
using Zorvik.Authoring.Templates.Screens;

namespace Zorvik.Authoring.Templates.Tests.Screens;

public sealed class TemplateTextTests
{
    [Fact]
    public void EveryTextKeyOfTheScreensHasAText() => TestEngine.Run(() =>
    {
        UiKit kit = UiKit.Standalone();
        SceneObject[] templates =
        [
            new HudTemplate(kit).Build().SceneObject, new PauseTemplates(kit).Pause().SceneObject, new PauseTemplates(kit).Replay().SceneObject,
            new PurchaseTemplates(kit).ItemPurchase().SceneObject, new PurchaseTemplates(kit).ParkingSpace().SceneObject, new VictoryTemplate(kit).Build().SceneObject, new ReviveTemplate(kit).Build().SceneObject,
            new NoticeTemplates(kit).Toast().SceneObject, new NoticeTemplates(kit).OutToast().SceneObject,
        ];
        // A set, so a key used on several screens is checked once; ordinal comparison keeps keys
        // that differ only in case apart.
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (SceneObject template in templates)
        {
            // Passing true takes in inactive children too, so texts on hidden panels are also
            // checked.
            foreach (TextLocalizationComponent text in template.GetComponentsInChildren<TextLocalizationComponent>(true))
                keys.Add(text.m_ID);
            foreach (RichTextLocalizationComponent text in template.GetComponentsInChildren<RichTextLocalizationComponent>(true))
                keys.Add(text.m_ID);
            // References with an empty identificator name no key and are skipped.
            foreach (StatefulComponent panel in template.GetComponentsInChildren<StatefulComponent>(true))
                foreach (var reference in panel.Texts.Where(t => t.Identificator.Length > 0))
                    keys.Add(reference.Identificator);
        }
        // The walk above reads only components, so keys named in code are added here; a new one
        // must be listed to be checked.
        keys.UnionWith([GamePresenter.LockPropToast, RevivePresenter.NoGoldToast, "toast_fail_spot", "toast_fail_ambulance",
            "toast_fail_firetruck", "toast_fail_splice", "prop_arrange" + ItemPurchasePresenter.DescriptionSuffix,
            "prop_jumble" + ItemPurchasePresenter.DescriptionSuffix, "prop_vip" + ItemPurchasePresenter.DescriptionSuffix]);

        string folder = Repository.Texts;
        var words = new GenericDictionary<string, Translate>();
        var problems = new List<string>();
        foreach (string table in Directory.GetFiles(folder, "*.csv"))
            TextTable.Read(File.ReadAllText(table), table, words, problems);

        // Comes before the key check, so a reading problem is reported as itself and not as a
        // missing key.
        Assert.Empty(problems);
        // Proves an entry exists, not that each language in it is filled.
        Assert.All(keys, key => Assert.True(words.ContainsKey(key), key));
        Assert.Contains("{0}", words[GamePresenter.LevelLabelKey][Language.English]);
    });
}
