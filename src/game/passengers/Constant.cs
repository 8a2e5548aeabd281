/*
 * Numbers and text keys here are compile-time constants, copied into the code that uses them, so a
 * separately built assembly keeps the old value until it is rebuilt. The two animator triggers are
 * hashes computed once at run time, which is why they are static readonly and cannot serve where a
 * constant is required.
 */
namespace Zorvik.Game;

/// <summary>The game's shared constants: board limits, the refusal toasts' text keys, and two panel triggers.</summary>
public static class Constant
{
    public const int InitParkingSlot = 4;
    public const int MaxParkingSlot = 8;
    public const int CheckOddCount = 4;
    public const int MaxVehicleSeats = 10;
    public const int SameColorLimit = 8;
    public const int CombinationVehicleSeat = 6;
    public const int LuxuryVehicleSeat = 6;
    public const int LuxuryPassengerBatch = 3;
    /// <summary>
    /// Vehicle.PassengerCapacity multiplies Seats by this, so the default 4 seats hold 16 figures;
    /// changing it resizes each vehicle that uses that property.
    /// </summary>
    public const int PassengerPerGroup = 4;
    public const int VehicleHitAnimFrame = 30;

    /// <summary>Preference key of the debug switch that shows vehicle ids.</summary>
    public const string PpkVehicleIdSwitch = "zorvik.vehicle.id.switch";

    /// <summary>
    /// The value is what the text is looked up by, and it need not resemble the member's name:
    /// ToastUnlockAt holds "toast_lockprop". Renaming a member must leave its string alone.
    /// </summary>
    public const string ToastCoinNotEnough = "toast_nogold";
    public const string ToastSpotFull = "toast_nospot";
    public const string ToastUnlockAt = "toast_lockprop";
    public const string ToastVipSpotOnUse = "toast_vip";
    public const string ToastVipDisable = "toast_vip_1";
    public const string ToastArrangeNoVehicle = "toast_arrange_1";
    public const string ToastArrangeOnboarding = "toast_arrange_2";
    public const string ToastJumbleNoVehicle = "toast_jumble_1";
    public const string ToastJumbleMoving = "toast_jumble_2";
    public const string ToastJumbleOnBoarding = "toast_jumble_3";
    public const string ToastFireTruckTimeOut = "toast_firetruck";
    public const string ToastAmbulanceStepOut = "toast_ambulance";

#pragma warning disable IDE1006 // the key's own spelling is the member's name
    public const string toast_no_internet = "toast_no_internet";
#pragma warning restore IDE1006

    /// <summary>Panel animators' enter trigger.</summary>
    public static readonly int AnimIn = Animator.StringToHash("In");

    /// <summary>Panel animators' leave trigger.</summary>
    public static readonly int AnimOut = Animator.StringToHash("Out");
}
