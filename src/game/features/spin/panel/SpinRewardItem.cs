using Zorvik;

namespace ModuleCollection.Spin.Runtime;

/// <summary>One slot of the wheel: its number (where the spin animation stops), its pictures and its count.</summary>
public sealed class SpinRewardItem : SceneComponent
{
    public int m_Index;
    public Image? m_ImageBg;
    public Image? m_Image;
    public TextLabel? m_RichTextNum;

    /// <summary>The reward shown in the slot.</summary>
    public SpinConfigRewardItem? ConfigRewardItem { get; private set; }

    public void SetUp(SpinConfigRewardItem reward)
    {
        ConfigRewardItem = reward;
        if (m_RichTextNum.Exists())
            m_RichTextNum.Text = reward.GetNumText();
    }
}

/// <summary>The reward display's content: the icon made for the item and count, and the count.</summary>
public sealed class SpinGetReward : SceneComponent
{
    public Image? m_ImgRewardIcon;
    public List<RewardData> m_RewardDatas = [];
    public TextLabel? m_RichTextNum;

    /// <summary>The icon of one item and count.</summary>
    public sealed class RewardData
    {
        public int m_ID;
        public int m_Num;
        public SceneObject? m_Obj;
    }

    public void SetReward(SpinConfigRewardItem reward)
    {
        foreach (RewardData data in m_RewardDatas)
        {
            if (data.m_Obj.Exists())
                data.m_Obj.SetActive(data.m_ID == reward.m_RewardContent && data.m_Num == reward.m_RewardNum);
        }
        if (m_RichTextNum.Exists())
            m_RichTextNum.Text = reward.GetNumText();
    }
}

/// <summary>A reward row with its chance.</summary>
public sealed class SpinRateItem : SceneComponent
{
    public TextLabel? m_SpinRate;
    public Image? m_Image;
    public TextLabel? m_RichTextNum;

    public void SetUp(SpinConfigRewardItem reward)
    {
        if (m_RichTextNum.Exists())
            m_RichTextNum.Text = reward.GetNumText();
    }

    /// <summary>The first configured reward of that item and count, with the chance as a percentage; nothing when none is.</summary>
    public void SetUp(int itemId, int count, float rate)
    {
        SpinConfigRewardItem? reward = SpinModel.Config.m_RandomRewards.FirstOrDefault(r => r.m_RewardContent == itemId && r.m_RewardNum == count);
        if (reward is null)
            return;
        SetUp(reward);
        if (m_SpinRate.Exists())
            m_SpinRate.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:F2}%", rate * 100);
    }
}
