using Runtime.Encryption;

namespace Runtime.Config;

/// <summary>Difficulty curves per level, some values scrambled with the level index as key.</summary>
public sealed class LevelDifficultyConfig : Asset
{
    public List<LevelDifficultyConfigItem> items = [];

    /// <summary>Restores the plain values in place; run at most once per load. Hidden counts are stored plain.</summary>
    public void Decode()
    {
        for (int i = 0; i < items.Count; i++)
        {
            LevelDifficultyConfigItem item = items[i];
            int key = item.levelIndex;
            for (int p = 0; p < item.pccData.Length; p++)
            {
                ProgressColorCodeData data = item.pccData[p];
                item.pccData[p] = new ProgressColorCodeData(data.GetDecryptedLPPValue(key), string.Join(",", data.GetDecryptedColorCodes(key)));
            }
            for (int g = 0; g < item.pgcData.Length; g++)
            {
                ProgressGroupCountData data = item.pgcData[g];
                item.pgcData[g] = new ProgressGroupCountData(data.GetDecryptedLPPValue(key), data.GetDecryptedGCValue(key));
            }
        }
    }
}

public struct LevelDifficultyConfigItem
{
    public int levelIndex;
    public ProgressColorCodeData[] pccData;
    public ProgressGroupCountData[] pgcData;
    public ProgressHiddenCountData[] phcData;

    public LevelDifficultyConfigItem()
    {
        pccData = [];
        pgcData = [];
        phcData = [];
    }
}

/// <summary>Colour codes from a level progress point on; <see cref="ccsValue"/> holds scrambled decimals, comma-separated.</summary>
public struct ProgressColorCodeData(int lppValue, string ccsValue)
{
    public int lppValue = lppValue;
    public string ccsValue = ccsValue;

    public readonly int GetDecryptedLPPValue(int levelIndex) => IntegerEncryptor.Decode(lppValue, levelIndex);

    public readonly List<int> GetDecryptedColorCodes(int levelIndex) =>
        string.IsNullOrEmpty(ccsValue) ? [] : ccsValue.Split(',').Select(code => IntegerEncryptor.Decode(int.Parse(code, System.Globalization.CultureInfo.InvariantCulture), levelIndex)).ToList();
}

public struct ProgressGroupCountData(int lppValue, int gcValue)
{
    public int lppValue = lppValue;
    public int gcValue = gcValue;

    public readonly int GetDecryptedLPPValue(int levelIndex) => IntegerEncryptor.Decode(lppValue, levelIndex);

    public readonly int GetDecryptedGCValue(int levelIndex) => IntegerEncryptor.Decode(gcValue, levelIndex);
}

public struct ProgressHiddenCountData
{
    public int lppValue;
    public int minHiddenCount;
    public int maxHiddenCount;

    public readonly int GetDecryptedLPPValue(int levelIndex) => IntegerEncryptor.Decode(lppValue, levelIndex);

    /// <summary>No rule picks a hidden count from these records.</summary>
    public readonly int GetRandomHiddenCount() => 0;
}
