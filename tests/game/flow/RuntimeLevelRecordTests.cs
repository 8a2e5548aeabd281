/*
 * Checks that encoded integers in level records come back unchanged and that whole assets decode
 * themselves in place. The key is taken from the record: the level index for difficulty items, and
 * the number in the level id for manual levels.
 */
using Runtime.Config;
using Runtime.Encryption;
using Runtime.Manager.Data;

namespace Zorvik.Game.Tests.Flow;

public sealed class RuntimeLevelRecordTests
{
    /// <summary>
    /// The rows include negative keys and both ends of the int range, so the arithmetic must stay
    /// reversible there as well.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 0)]
    [InlineData(-12345, 3)]
    [InlineData(int.MaxValue, 250)]
    [InlineData(int.MinValue, -9)]
    public void DecodingGivesBackTheEncodedValue(int value, int key) =>
        Assert.Equal(value, IntegerEncryptor.Decode(IntegerEncryptor.Encode(value, key), key));

    [Fact]
    public void WithAKeyOfZeroAValueIsOnlyShifted() =>
        Assert.Equal(5 - IntegerEncryptor.OffsetValue, IntegerEncryptor.Encode(5, 0));

    [Fact]
    public void ADifficultyAssetDecodesItsScrambledValuesInPlace()
    {
        const int level = 12;
        // Each code is encoded on its own and then joined, so decoding has to split the text,
        // decode the parts and join them again in the same order.
        string codes = string.Join(",", new[] { 5, 3, 11 }.Select(c => IntegerEncryptor.Encode(c, level)));
        // These values are given in plain form and are expected unchanged after decoding.
        var hidden = new ProgressHiddenCountData { lppValue = 99, minHiddenCount = 1, maxHiddenCount = 2 };
        var config = new LevelDifficultyConfig
        {
            items =
            [
                new LevelDifficultyConfigItem
                {
                    levelIndex = level,
                    pccData = [new ProgressColorCodeData(IntegerEncryptor.Encode(40, level), codes), new ProgressColorCodeData(IntegerEncryptor.Encode(1, level), IntegerEncryptor.Encode(5, level).ToString())],
                    pgcData = [new ProgressGroupCountData(IntegerEncryptor.Encode(60, level), IntegerEncryptor.Encode(4, level))],
                    phcData = [hidden],
                },
            ],
        };

        config.Decode();

        LevelDifficultyConfigItem item = config.items[0];
        Assert.Equal((40, "5,3,11"), (item.pccData[0].lppValue, item.pccData[0].ccsValue));
        Assert.Equal((1, "5"), (item.pccData[1].lppValue, item.pccData[1].ccsValue));
        Assert.Equal((60, 4), (item.pgcData[0].lppValue, item.pgcData[0].gcValue));
        Assert.Equal(hidden, item.phcData[0]);
    }

    [Fact]
    public void AManualLevelDecodesColoursWithTheNumberAfterItsPrefix()
    {
        var asset = new VehicleParkingAreaLevelManualDataScriptableObject
        {
            levels =
            [
                new VehicleParkingAreaLevelManualData
                {
                    // The key is the 37 behind the prefix, matching the one used to encode the
                    // colour.
                    contextLevelId = "Level37",
                    vehicles = [new VehicleParkingData { vehicleUid = 1, colorTypeValue = IntegerEncryptor.Encode(6, 37) }],
                },
            ],
        };

        asset.Decode();

        Assert.Equal(6, asset.levels[0].vehicles[0].colorTypeValue);
        // Without digits after the prefix no key can be parsed, so decoding throws instead of
        // falling back to a default.
        asset.levels[0].contextLevelId = "Lvl";
        Assert.Throws<FormatException>(asset.Decode);
    }
}
