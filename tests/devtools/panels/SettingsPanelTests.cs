/*
 * Checks how the settings panel turns the objects from its Source into sub-tabs and pages. Each
 * test puts its own list into the static Source, then calls OnInitialized, which reads it, so the
 * order matters. Dispose puts the real store back after each test, since Source outlives the
 * panel.
 */
using Deruvizaze.GameServices;
using VDB.Box.Elements;

namespace Zorvik.DevTools.Tests.Panels;

public sealed class SettingsPanelTests : IDisposable
{
    public void Dispose() => SettingsPanel.Source = SettingStore.GetAllSettings;

    /// <summary>
    /// The three nested classes differ in their name endings, which the tab titles are cut from,
    /// and their ToString text is what a page shows.
    /// </summary>
    private sealed class GameServiceSettings(string text)
    {
        public override string ToString() => text;
    }

    private sealed class CoreSetting
    {
        public override string ToString() => "LogLevel: Warning";
    }

    private sealed class Settings
    {
        public override string ToString() => "plain";
    }

    [Fact]
    public void EachObjectGetsASubTabNamedAfterItsClass()
    {
        SettingsPanel.Source = static () => [new GameServiceSettings("first"), new CoreSetting(), new Settings(), new GameServiceSettings("second")];
        var panel = new SettingsPanel();
        panel.OnInitialized();

        // Both Settings and Setting are dropped from the end, and a class named just Settings is
        // left with an empty title. Equal titles are allowed.
        Assert.Equal(["GameService", "Core", "", "GameService"], panel.Drawers.Select(drawer => drawer.Title));
        Label shown = panel.Child.Q<ScrollView>("SettingsPage")!.Q<Label>()!;
        Assert.Equal(("first", WhiteSpace.Normal), (shown.Text, shown.Style.WhiteSpace!.Value));

        // Tab 3 shares its title with tab 0, so reading "second" proves that pages are picked by
        // position and not by title.
        panel.Pages!.Tabs[3].Click();
        Assert.Equal("second", panel.Child.Q<ScrollView>("SettingsPage")!.Q<Label>()!.Text);
        Assert.Equal(3, panel.Selected);
    }

    [Fact]
    public void AnEmptyStoreGivesNoSubTabAndNoPage()
    {
        SettingsPanel.Source = static () => [];
        var panel = new SettingsPanel();

        panel.OnInitialized();

        // With nothing to select the index is -1 and not 0, while the tab bar and the scroll view
        // still exist.
        Assert.Equal(-1, panel.Selected);
        Assert.Empty(panel.Pages!.Tabs);
        Assert.Equal(0, panel.Child.Q<ScrollView>("SettingsPage")!.ContentContainer.ChildCount);
    }
}
