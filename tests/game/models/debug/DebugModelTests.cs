/*
 * Checks the registry of debug entries and the text splitter of DebugModel. The registry test adds
 * and removes entries while flipping the static IsDebugOn switch, which gates both operations, and
 * compares the list's order. The splitter tests separate two empty outcomes: blank text gives
 * null, while text without a usable character gives an empty array.
 */
using Zorvik.Common.GM;

namespace Zorvik.Game.Tests.Models.Debug;

public sealed class DebugModelTests
{
    [Fact]
    public void EntriesAreKeptOnlyWhileTheSwitchIsOnAndComeOutByGroupKindAndTitle()
    {
        // The switch is static and outlives the model, so its value is saved here and restored in
        // the finally block for other tests.
        bool previous = DebugModel.IsDebugOn;
        try
        {
            var model = new DebugModel();
            DebugModel.IsDebugOn = false;
            model.Add(new ButtonDebug { Group = "Tools", Title = "A" });
            Assert.Empty(model.RegistiedDatas);

            DebugModel.IsDebugOn = true;
            // The entries are added in an order unlike the expected one. Profile sorts before
            // Tools, and within Tools the button Z comes before the switch B, so kind outranks
            // title.
            var toolsSwitch = new SwitchDebug { Group = "Tools", Title = "B" };
            var profileButton = new ButtonDebug { Group = "Profile", Title = "X" };
            var toolsButton = new ButtonDebug { Group = "Tools", Title = "Z" };
            model.Add(toolsSwitch);
            model.Add([profileButton, toolsButton]);
            // The cast selects the overload that takes a sequence; a null sequence adds nothing.
            model.Add((IEnumerable<DebugEntity>?)null);
            Assert.Equal([profileButton, toolsButton, toolsSwitch], model.RegistiedDatas);

            model.Remove(toolsButton);
            Assert.Equal([profileButton, toolsSwitch], model.RegistiedDatas);

            // With the switch off, removal does nothing either, so both entries stay.
            DebugModel.IsDebugOn = false;
            model.Remove(profileButton);
            Assert.Equal(2, model.RegistiedDatas.Count);
        }
        finally
        {
            DebugModel.IsDebugOn = previous;
        }
    }

    /// <summary>
    /// Any run of other characters separates tokens, so ";;" yields no empty token between b-2 and
    /// c. The accented letter is not accepted as a letter.
    /// </summary>
    [Theory]
    [InlineData("a1, b-2;;c", new[] { "a1", "b-2", "c" })]
    [InlineData("single_token", new[] { "single_token" })]
    [InlineData("  x  ", new[] { "x" })]
    [InlineData("é;é", new string[0])]
    public void SplitStringKeepsRunsOfLettersDigitsDashesAndUnderscores(string text, string[] tokens) =>
        Assert.Equal(tokens, DebugModel.SplitString(text));

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void SplitStringOfABlankTextGivesNone(string? text) => Assert.Null(DebugModel.SplitString(text));
}
