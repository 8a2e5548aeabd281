using System.Globalization;
using Corvane.Feedbacks;

namespace Zorvik;

/// <summary>
/// The difficulty banner: announces the level's difficulty and its passenger count. It lets the level go on at
/// its effect's first fired moment and marks the banner finished once the effect has played and it is gone.
/// </summary>
public sealed class EntryBanner : SceneComponent
{
    public FeedbacksPlayer? m_FeedbacksPlayer;
    public List<TextLabel?> m_RichTextNum = [];

    [NonSerialized]
    public LevelConfig.Difficulty m_Difficulty;

    [NonSerialized]
    public bool m_PassengerEnterEvent;

    public static string GetPlayName(LevelConfig.Difficulty difficulty) => difficulty switch
    {
        LevelConfig.Difficulty.Normal => "NormalPlay",
        LevelConfig.Difficulty.Hard => "HardPlay",
        LevelConfig.Difficulty.SupperHard => "SuperHardPlay",
        _ => throw new ArgumentOutOfRangeException(nameof(difficulty), difficulty, "no banner for this difficulty"),
    };

    public static string GetSound(LevelConfig.Difficulty difficulty) => difficulty switch
    {
        LevelConfig.Difficulty.Normal => "banner_normal",
        LevelConfig.Difficulty.Hard => "banner_hard",
        LevelConfig.Difficulty.SupperHard => "banner_superhard",
        _ => throw new ArgumentOutOfRangeException(nameof(difficulty), difficulty, "no banner for this difficulty"),
    };

    public async FrameTask PlayAsync(LevelConfig.Difficulty difficulty)
    {
        m_PassengerEnterEvent = false;
        m_Difficulty = difficulty;
        SetNum(ZorvikGameState.Current?.PassengerRemains ?? 0);
        PlayForget(GetPlayName(difficulty)).Forget();
        bool wasPlaying = FrameLoop.IsPlaying;
        while (!m_PassengerEnterEvent && wasPlaying == FrameLoop.IsPlaying && this.Exists())
            await FrameTask.NextFrame();
    }

    /// <summary>Every count label shows the passengers zero-padded to three digits.</summary>
    public void SetNum(int passengers)
    {
        string text = passengers.ToString("000", CultureInfo.InvariantCulture);
        foreach (TextLabel? label in m_RichTextNum)
        {
            if (label.Exists())
                label.Text = text;
        }
    }

    public async FrameTask PlayForget(string eventName)
    {
        try
        {
            await PlayFeedbackAsync(eventName);
        }
        finally
        {
            // However the effect ended, the level must not wait for a banner that is gone.
            m_PassengerEnterEvent = true;
            if (this.Exists())
                Destroy(SceneObject);
            EntryBannerDispatcher.BannerFinish = true;
        }
    }

    public async FrameTask PlayFeedbackAsync(string eventName)
    {
        if (!m_FeedbacksPlayer.Exists())
            return;
        FeedbacksPlayer player = m_FeedbacksPlayer;
        player.SceneObject.SetActive(true);
        while (!player.Initialized && player.Exists())
            await FrameTask.NextFrame();
        void OnFired(string _)
        {
            m_PassengerEnterEvent = true;
            player.OnFireEvent -= OnFired;
        }
        player.OnFireEvent += OnFired;
        AudioController.PlayUISound(GetSound(m_Difficulty));
        try
        {
            await player.PlayAsync(eventName);
        }
        finally
        {
            player.OnFireEvent -= OnFired;
        }
    }
}
