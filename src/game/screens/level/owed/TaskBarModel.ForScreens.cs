namespace Zorvik;

/// <summary>The task-bar activity as the win screen asks it.</summary>
/// <remarks>Declared for the win screen until the activity's owner lands the model: no activity runs.</remarks>
public partial class TaskBarModel
{
    public static TaskBarModel? Get { get; set; }

    public bool EnsureActivityStarted(int levelId) => false;

    public void TryStartNextActivityIfExpiredAndSettled() { }
}

/// <summary>The banner advertisement's backdrop window.</summary>
/// <remarks>Declared for the win screen until its owner lands it; the desktop shows no banner.</remarks>
public static partial class BannerBackgroundPresenter
{
    public static bool IsActive { get; private set; }

    public static void TryShow() { }
}

/// <summary>The advertisement configuration of the player's group.</summary>
/// <remarks>Declared for the win screen until the advertisement owner lands it.</remarks>
public partial class AdConfigGroup
{
    public static AdConfigGroup? ExperimentGroupEnsuredInstance { get; set; }

    public int m_BannerUnlockLevel;
}
