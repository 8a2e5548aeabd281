using Zorvik.Level;
using Zorvik.Profile;

namespace Zorvik;

/// <summary>
/// An entrance that pops its offer up by itself, at most so many times a local day, and again that day only after
/// a gap of levels or of online time.
/// </summary>
public abstract class AutoPopupEntrance : HomeEntrance
{
    public const string AutoTrackingSource = "auto";

    public string productId = "";
    public int m_FirstPopupLevel;
    public int m_MaxPopUpCount;
    public int m_PopupTimeGap;
    public int m_PopupLevelGap;

    public override bool ShouldShow() => true;

    public override FrameTask OnClickAsync() => PopupAsync(HomeTrackingSource);

    /// <summary>Opens the offer's panel; done when it is closed.</summary>
    public abstract FrameTask PopupAsync(string trackingSource);

    public override FrameTask AutoPopupAsync()
    {
        int level = LevelModel.Get?.Level ?? 0;
        if (!ShouldShow() || level < m_FirstPopupLevel || ShopModel.Get is not { } shop)
            return FrameTask.CompletedTask;
        AutoPopupRecord record = shop.GetAutoPopupRecord(productId);
        int today = TodayLocalDay();
        double onlineTime = ProfileModel.Get?.OnlineTime ?? 0;
        if (!TryCountPopup(record, today, level, onlineTime))
            return FrameTask.CompletedTask;
        record.onlineTime = onlineTime;
        shop.SaveAutoPopupRecord();
        return PopupAsync(AutoTrackingSource);
    }

    /// <summary>Whether the limits allow a popup now; when they do, the record counts it.</summary>
    public bool TryCountPopup(AutoPopupRecord record, int today, int level, double onlineTime)
    {
        if (record.day != today)
        {
            (record.day, record.level, record.count) = (today, level, 1);
            return true;
        }
        if (record.count >= m_MaxPopUpCount)
            return false;
        if (level < record.level + m_PopupLevelGap && onlineTime < record.onlineTime + m_PopupTimeGap)
            return false;
        record.level = level;
        record.count++;
        return true;
    }
}
