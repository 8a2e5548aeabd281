/*
 * Turns the game's enum values into the fixed texts that events report, one ToTrackingValue
 * overload per enum, so the argument's type picks the mapping. Each overload is a pure switch
 * whose text is wrapped in a PrimitiveValue, with no shared state or call order. The overloads
 * differ in how they treat a value with no text of its own: some fall back to a general text,
 * others throw. TrackingMono uses them for the scene, the suspend reason and the level difficulty.
 */
using Corvane.TaviroSdkAdapter;

namespace Zorvik.Tracking;

/// <summary>The game's enumerations as the fixed lower-case texts the events carry.</summary>
public static class TrackingEnumExtension
{
    public static PrimitiveValue ToTrackingValue(this AppScene value) => new(value switch
    {
        AppScene.Home => "home",
        AppScene.GamePlay => "gameplay",
        AppScene.Lose => "lose",
        AppScene.Shop => "shop",
        _ => "others",
    });

    public static PrimitiveValue ToTrackingValue(this GameStartScene value) => new(value switch
    {
        GameStartScene.New => "new",
        GameStartScene.Fail => "fail",
        GameStartScene.Restart => "restart",
        _ => "others",
    });

    public static PrimitiveValue ToTrackingValue(this AppSuspendType value) => new(value switch
    {
        AppSuspendType.InterAd => "inter_ad",
        AppSuspendType.RewardAd => "reward_ad",
        AppSuspendType.FrontBack => "front_to_back",
        AppSuspendType.ScreenOff => "screen_off",
        _ => "others",
    });

    /// <summary>
    /// The fallback here is "retry", not "others", so a reason added to the enum without its own
    /// arm is reported as a retry.
    /// </summary>
    public static PrimitiveValue ToTrackingValue(this GameFailReason value) => new(value switch
    {
        GameFailReason.ExceedParkingSpot => "spot_full",
        GameFailReason.AmbulanceExceedStep => "ambulance",
        GameFailReason.FireTruckTimeout => "firetruck",
        GameFailReason.NoMatch => "splice",
        _ => "retry",
    });

    /// <summary>
    /// There is no fallback text: an undefined value, such as a bad number in a level's
    /// configuration, throws. LevelHard calls this for the common event head, so a new difficulty
    /// needs its arm here first.
    /// </summary>
    public static PrimitiveValue ToTrackingValue(this LevelConfig.Difficulty value) => new(value switch
    {
        LevelConfig.Difficulty.Normal => "normal",
        LevelConfig.Difficulty.Hard => "hard",
        LevelConfig.Difficulty.SupperHard => "super_hard",
        _ => throw new ArgumentOutOfRangeException(nameof(value), value, "no tracking text for this difficulty"),
    });

    public static PrimitiveValue ToTrackingValue(this PurchaseType value) => new(value switch
    {
        PurchaseType.Free => "free",
        PurchaseType.Coin => "coin",
        PurchaseType.Advertisement => "ad",
        PurchaseType.Iap => "iap",
        _ => throw new InvalidOperationException($"no tracking text for the purchase type {value}"),
    });

    public static PrimitiveValue ToTrackingValue(this VehicleBlockType value) => new(value switch
    {
        VehicleBlockType.Hit => "hit",
        VehicleBlockType.Hidden => "hidden",
        VehicleBlockType.Locked => "locked",
        _ => "others",
    });

    /// <summary>
    /// QuitApp is the enum's zero value, so an unset QuitGameType reports "app_quit"; only a number
    /// outside the enum reaches "others".
    /// </summary>
    public static PrimitiveValue ToTrackingValue(this QuitGameType value) => new(value switch
    {
        QuitGameType.QuitApp => "app_quit",
        QuitGameType.Replay => "replay",
        QuitGameType.GoHome => "home",
        _ => "others",
    });

    public static PrimitiveValue ToTrackingValue(this VehicleContainerType value) => new(value switch
    {
        VehicleContainerType.ParkingArea => "",
        VehicleContainerType.Garage => "garage",
        VehicleContainerType.ConveyorBelt => "conveyor",
        _ => "others",
    });
}
