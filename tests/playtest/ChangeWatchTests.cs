namespace Zorvik.Playtest.Tests;

/// <summary>
/// The monkey's stall clock: a change a player sees restarts it, whether a look at the whole screen finds it or a
/// frame between two looks does, as a blocked vehicle's bump does that is over before the next look.
/// </summary>
public sealed class ChangeWatchTests
{
    [Fact]
    public void ABumpBetweenTwoEqualLooksIsAChange()
    {
        var watch = new ChangeWatch(0);
        watch.Look("GamePanel 59:StatePark", 1);
        watch.Frame(1, 1.1);
        watch.Frame(2, 1.2);
        watch.Frame(1, 1.4);
        watch.Look("GamePanel 59:StatePark", 2);

        Assert.Equal(1.4, watch.LastChange);
    }

    [Theory]
    [InlineData("SettingPanel MusicToggle:on", "SettingPanel MusicToggle:off", 5)]
    [InlineData("SettingPanel MusicToggle:on", "SettingPanel MusicToggle:on", 0)]
    public void OnlyALookThatDiffersIsAChange(string first, string second, double expected)
    {
        var watch = new ChangeWatch(0);
        watch.Frame(7, 3);
        watch.Look(first, 3);
        watch.Frame(7, 4);
        watch.Look(second, 5);

        Assert.Equal(expected, watch.LastChange);
    }
}
