namespace Zorvik;

/// <summary>The game's tracking component; one per app.</summary>
/// <remarks>Declared for the level flow; the tracking owner completes this class with its events and timers.</remarks>
public partial class TrackingMono : SceneComponent
{
    public static TrackingMono? Instance { get; private set; }

    public GameStatistic? GameStatistic { get; set; } = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}
