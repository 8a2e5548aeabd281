/*
 * Checks the helpers around stateful panels: loading sprites by path, finding a registered
 * implementation of an interface, naming roles and adding components on demand. The sprite and
 * implementation registries are static, so the tests that fill them reset them at the end.
 */
using Corvane.Runtime.Core;
using Corvane.Runtime.Localization;

namespace Corvane.UI.Tests.Stateful;

public sealed class StatefulUtilitiesTests
{
    [Fact]
    public void ASpriteNotAtItsPathIsFoundInTheAtlasOfItsFolder() => TestEngine.Run(() =>
    {
        var coin = new Sprite { Name = "Coin" };
        BuiltinResources.Register("Icons", new SpriteAtlas { Name = "Icons", Sprites = [coin] });
        using var log = new LogCapture();

        // Nothing is registered under "Icons/Coin" itself, so the loader takes the atlas under
        // "Icons" and looks for "Coin" inside it.
        Assert.True(ResourceManagerExt.TryLoadSprite("Icons/Coin", out Sprite? found));
        Assert.Same(coin, found);
        // A path without a folder leaves no atlas to try and logs the failure. "Icons/Gem" finds
        // its atlas but no such sprite, and returns false without a log line.
        Assert.False(ResourceManagerExt.TryLoadSprite("Coin", out _));
        Assert.False(ResourceManagerExt.TryLoadSprite("Icons/Gem", out _));

        Assert.Single(log.Lines);
        Assert.StartsWith("FAILURE! Can't load resource: 'Coin' ", log.Lines[0]);
        BuiltinResources.Reset();
    });

    [Fact]
    public void APhraseProviderIsTheFirstRegisteredOneThatIsNotExcluded() => TestEngine.Run(() =>
    {
        Assert.Null(StatefulUtils.FindImplementation<ILocalizationProvider>([typeof(EmptyLocalizationProvider)]));

        StatefulUtils.RegisterImplementation<ILocalizationProvider>(typeof(EmptyLocalizationProvider));
        StatefulUtils.RegisterImplementation<ILocalizationProvider>(typeof(ShoutingProvider));

        // The empty provider was registered first but is excluded, so the search goes on to the
        // next one. Before anything was registered the same call gave null.
        Assert.IsType<ShoutingProvider>(StatefulUtils.FindImplementation<ILocalizationProvider>([typeof(EmptyLocalizationProvider)]));
        StatefulUtils.ResetImplementations();
    });

    [Fact]
    public void RoleNamesComeFromTheEnumerationCarryingTheMarker()
    {
        // PanelButton carries the ButtonRole marker, so its Close value can be named. A value it
        // lacks gives "Unknown", which is also the only option for a role kind without an
        // enumeration of its own.
        Assert.Equal("Close", RoleUtils.GetName(RoleUtils.ButtonRoleType, -1261564850));
        Assert.Equal("Unknown", RoleUtils.GetName(RoleUtils.ButtonRoleType, 12345));
        Assert.Equal(["Unknown"], RoleUtils.GetOptions(RoleUtils.VideoPlayerRoleType));
    }

    [Fact]
    public void AComponentIsAddedOnlyWhenTheObjectHasNone() => TestEngine.Run(() =>
    {
        var row = new SceneObject("Row");
        StatefulComponent first = StatefulUtils.GetComponentAlways<StatefulComponent>(row);
        Assert.Same(first, StatefulUtils.GetComponentAlways<StatefulComponent>(row));
    });

    private sealed class ShoutingProvider : ILocalizationProvider
    {
        public string GetPhrase(string key, string defaultValue) => key.ToUpperInvariant();
    }
}
