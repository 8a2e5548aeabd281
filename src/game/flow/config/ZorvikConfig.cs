/*
 * Holds the designers' values as plain public fields, which game code reads through the shared
 * Instance, and adds small lookups over the lists of records. The lookups scan from the front, so
 * the first of two records with the same key wins, and each has its own answer for a missing
 * record. Footprints are chosen outside the class, by the GetVehicleSize extension.
 * MatchColorUtils copies the colour map into its own table at first use, whereas the tap debounce
 * reads its seconds again at each check.
 */
using Corvane;
using Corvane.Config;

namespace Zorvik;

/// <summary>
/// The tuning of level play, shared by the whole game: footprints and clips of vehicles, container geometry,
/// arrow looks, passenger timing, colour maps, emojis, the tap debounce and the interstitial protections.
/// Values the designers leave unset keep the defaults given here.
/// </summary>
public sealed class ZorvikConfig : GlobalConfig<ZorvikConfig>
{
    public string Android_ContactUsURL = "mailto:support@zorvik.invalid";
    public string IOS_ContactUsURL = "mailto:support@zorvik.invalid";
    public string EmailProductName = "Zorvik Parking";
    public string iOsAppStoreId = "";

    public AnimationClip? vehicleAnimIdle;
    public AnimationClip? vehicleAnimIdleLinkageTail;
    public AnimationClip? vehicleAnimBoarding;
    public AnimationClip? vehicleAnimEnterStation;
    public AnimationClip? vehicleAnimHiddenIn;
    public AnimationClip? vehicleAnimHiddenOut;
    public AnimationClip? vehicleAnimElevator;

    /// <summary>
    /// These footprints have no default here. GetVehicleSize tries the two-colour one first, then
    /// takes the 10-seat one for the luxury colour whatever the seat count, and only then goes by
    /// seats.
    /// </summary>
    public Vector3 vehicleSize4;
    public Vector3 vehicleSize6;
    public Vector3 vehicleSize10;
    public Vector3 vehicleSizeCombination;

    public Vector3 garageSize;
    public float garageParkPos;
    public float garageOutDelay;

    public Vector3 conveyorBeltExtraSize;
    public float conveyorBeltExtraBeltWidth;
    public float conveyorBeltParkingAreaBottomDistance;
    public float conveyorBeltMinVehicleGap;
    public float conveyorBeltSpeed;
    public Vector3 conveyorBeltWallSize;
    public Vector3 conveyorBeltWallOffset;

    public float parkingAreaDriveOutOffset;

    public float gateQueuePathShrinkDuration = 0.25f;
    public Curve gateQueuePathShrinkCurve = Curve.EaseInOut(0, 0, 1, 1);
    public bool gateQueueShrinkPathAfterShift;
    public float gateQueueCloseDelay;
    public float gateQueueVehicleFrontExtension4;
    public float gateQueueVehicleFrontExtension6;
    public float gateQueueVehicleFrontExtension10;
    public float gateQueueVehicleRearExtension4;
    public float gateQueueVehicleRearExtension6;
    public float gateQueueVehicleRearExtension10;

    public Vector3 parkingSpotPassengerStopPoint;

    public Curve vehicleScaleCurve = Curve.EaseInOut(0, 0, 1, 1);
    /// <summary>
    /// GetVehicleScale falls back to 1 only when no record has the seat count; a record whose scale
    /// was left at 0 yields 0.
    /// </summary>
    public List<VehicleScaleData> vehicleScaleData = [];

    public float turnVehicleRotateDuration = 0.25f;
    public Curve turnVehicleRotateCurve = Curve.EaseInOut(0, 0, 1, 1);

    /// <summary>
    /// Each look has its own placements per seat count, and GetInfo returns null for a count that
    /// has none.
    /// </summary>
    public BusArrowVisualConfig normalArrowVisual = new();
    public BusArrowVisualConfig turnArrowVisual = new();
    public BusArrowVisualConfig gateArrowVisual = new();

    public int m_AmbulanceWarningLimitSteps = 5;
    public int m_AmbulanceReviveAddSteps = 4;

    public float passengerGroupSpacing = 0.16f;
    public float passengerGroupAboardInterval = 0.08f;
    public float passengerGroupAboardSpeed = 1;
    public float passengerAniDelay = 0.3f;
    public float passengerSmokeEffectReturnDelay;

    /// <summary>
    /// Keys are colours, not indexes: MatchColorUtils subtracts 1, so the entry for colour 3
    /// recolours index 2. Colours without an entry keep their own colour.
    /// </summary>
    public GenericDictionary<MatchColor, MatchColor> colorMap = new();
    public List<LevelSection> levelSections = [];
    /// <summary>
    /// The material maps may hold an entry whose material is null, so finding the key does not
    /// prove that there is a material.
    /// </summary>
    public GenericDictionary<LevelConfig.WrenchColor, Material?> wrenchColorMap = new();
    public GenericDictionary<LevelConfig.WrenchColor, Material?> highWrenchColorMap = new();
    public GenericDictionary<MatchColor, Material?> combinationColorMap = new();
    public GenericDictionary<MatchColor, Material?> vehicleSeatColorMap = new();

    public int m_EnableOneParkingSpotADPriority = 1;
    public float m_EnableOneParkingSpotADDelay;
    public int m_ArrangePriority = 1;
    public float m_ArrangeDelay;

    /// <summary>
    /// Counted from an accepted vehicle tap in real time: with 1, a tap at 10.0 s blocks those
    /// before 11.0 s, and one at exactly 11.0 s passes. Zero or less turns the debounce off.
    /// </summary>
    public float ClickVehicleDisableInputSeconds = 1;

    public float m_AfterFirstIdleWaitTime = 2;

    /// <summary>Seconds of stillness before the passengers' first emoji wave.</summary>
    public float AfterFirstIdleWaitTime => m_AfterFirstIdleWaitTime;
    public Vector2 emojiDuration;
    public int emojiMaxShowCount;
    public string[] emojiListPositive = [];
    public string[] emojiListNegative = [];

    public int m_AdExpBInitialStartProtect1 = 90;
    public int m_AdExpBInitialStartProtect2 = 60;
    public Vector2Int[] m_AdExpBInitialCdLoginDayRange = [];
    public bool m_AdExpBInitialFirstFailProtect = true;
    public int m_AdExpCInitialLoginDayProtect = 6;

    public List<DdaConfigEntity> m_DdaConfig = [];

    /// <summary>
    /// Matched by id in GetTargetColor, which returns null for a colour without a record, so
    /// callers need to handle that.
    /// </summary>
    public List<PassengerColorData> passengerColorData = [];

    /// <summary>The display data of a colour, or none.</summary>
    public PassengerColorData? GetTargetColor(MatchColor color) => passengerColorData.FirstOrDefault(d => d.id == color);

    /// <summary>The station scale of a vehicle of that many seats; 1 without a record.</summary>
    public float GetVehicleScale(int seats) => vehicleScaleData.FirstOrDefault(d => d.count == seats)?.scale ?? 1;
}
