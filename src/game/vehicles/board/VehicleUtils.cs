/*
 * Attaches id labels to vehicles and passengers while the ShowVehicleID switch is on, and measures
 * how much of the screen a vehicle's footprint covers. Each SetupDebugView names the scene object
 * and passes the switch to SetDebugActive, which gets a label from NewLabel or destroys the
 * present one. The label is kept in the DebugView of its vehicle or passenger, so nothing is
 * stored here. GetScreenSpaceRect works apart from the labels, through ToScreenPoint and
 * UpdateMinMax.
 */
using System.Globalization;
using Corvane.AssetBundle;
using Zorvik.Common;

namespace Zorvik;

/// <summary>The developer labels over vehicles and passengers, and the screen rectangle a tutorial frames a vehicle with.</summary>
public static partial class VehicleUtils
{
    public const string VehicleDebugAddress = "VehicleDebug.prefab";
    public const string PassengerDebugAddress = "PassengerDebug.prefab";

    private const float LabelScale = 0.12f;
    private const float LabelToCamera = 0.3f;
    private static readonly Vector3 PassengerLabelPlace = new(0, 0.4f, 0);

    public static void SetupDebugView(Vehicle vehicle)
    {
        vehicle.SceneObject.Name = string.Format(CultureInfo.InvariantCulture, "v-{0}", vehicle.Vid);
        SetDebugActive(vehicle, ZorvikPlayerController.ShowVehicleID);
    }

    /// <summary>On: one label, made on first need, shows the id; off: the label goes.</summary>
    public static void SetDebugActive(Vehicle vehicle, bool on)
    {
        if (!on)
        {
            if (vehicle.DebugView.Exists())
                EngineObject.Destroy(vehicle.DebugView.SceneObject);
            // Dropping the reference lets a later switch-on build a new label.
            vehicle.DebugView = null;
            return;
        }
        if (!vehicle.DebugView.Exists())
            vehicle.DebugView = NewLabel<VehicleDebug>(VehicleDebugAddress, vehicle.Transform);
        // NewLabel gives null when the template or its component is missing; the vehicle then
        // stays unlabelled and the next switch-on tries again.
        if (vehicle.DebugView is not { } label)
            return;
        // Written on every call, so a label that already exists also takes the vehicle's present
        // id.
        label.Id = vehicle.Vid;
        UpdateDebugViewPosition(vehicle);
    }

    public static void SetupDebugView(Passenger passenger)
    {
        passenger.SceneObject.Name = string.Format(CultureInfo.InvariantCulture, "p-{0}", passenger.Pid);
        SetDebugActive(passenger, ZorvikPlayerController.ShowVehicleID);
    }

    public static void SetDebugActive(Passenger passenger, bool on)
    {
        // Acts only when the label's presence differs from the request, so the off branch is
        // reached only with a label to destroy.
        if (passenger.DebugView.Exists() != on)
        {
            if (on)
            {
                passenger.DebugView = NewLabel<PassengerDebug>(PassengerDebugAddress, passenger.Transform);
                if (passenger.DebugView.Exists())
                    passenger.DebugView.Transform.LocalPosition = PassengerLabelPlace;
            }
            else
            {
                EngineObject.Destroy(passenger.DebugView!.SceneObject);
                passenger.DebugView = null;
            }
        }
        // The text is the id of the passenger's vehicle, while the object's name carries the
        // passenger's own Pid.
        if (on && passenger.DebugView.Exists())
            passenger.DebugView.Vid = passenger.Info.VehicleId.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Does nothing until the label, the vehicle's arrow and the main camera all exist, as the
    /// place is worked out from the arrow's position.
    /// </summary>
    public static void UpdateDebugViewPosition(Vehicle vehicle)
    {
        if (vehicle.DebugView.Exists() && vehicle.Arrow.Exists() && UiUtils.Get?.MainCamera.Exists() == true)
            TransformUtils.FloatToCamera(vehicle.DebugView.Transform, vehicle.Arrow.Position, LabelToCamera);
    }

    public static void OnVehicleMarkInfoChanged(object message) { }

    /// <summary>The screen rectangle (x, y, width, height) around the four ground corners of the vehicle's footprint.</summary>
    public static Vector4 GetScreenSpaceRect(Vehicle vehicle)
    {
        Camera? camera = UiUtils.Get?.MainCamera;
        if (!camera.Exists() || vehicle.RuntimeData is not { } data)
            return Vector4.Zero;
        // The scene's size for the vehicle is preferred; the record's own size serves when there
        // is no scene.
        Vector3 size = GameScene.Get is { } scene ? scene.GetVehicleSize(data) : data.GetSize();
        float hx = size.X / 2, hz = size.Z / 2;
        // The limits start inverted so that the first corner replaces both. Corners at x 100, 180,
        // 110 and 190 end as min 100, max 190, width 90.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        UpdateMinMax(ref min, ref max, ToScreenPoint(vehicle, new Vector3(-hx, 0, -hz), camera));
        UpdateMinMax(ref min, ref max, ToScreenPoint(vehicle, new Vector3(hx, 0, -hz), camera));
        UpdateMinMax(ref min, ref max, ToScreenPoint(vehicle, new Vector3(-hx, 0, hz), camera));
        UpdateMinMax(ref min, ref max, ToScreenPoint(vehicle, new Vector3(hx, 0, hz), camera));
        return new Vector4(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public static Vector2 ToScreenPoint(Vehicle vehicle, Vector3 localPoint, Camera camera)
    {
        Vector3 screen = camera.WorldToScreenPoint(vehicle.Transform.TransformPoint(localPoint));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// Works per axis: min (100, 50) and max (180, 90) with point (120, 30) give min (100, 30) and
    /// leave max alone.
    /// </summary>
    public static void UpdateMinMax(ref Vector2 min, ref Vector2 max, Vector2 point)
    {
        min = Vector2.Min(min, point);
        max = Vector2.Max(max, point);
    }

    private static T? NewLabel<T>(string address, Transform parent) where T : SceneComponent
    {
        if (ResourceManager.LoadAsset<EngineObject>(address) is not { } template)
            return null;
        EngineObject copy = EngineObject.Instantiate(template, parent);
        // A scene object is searched for the component; any other asset must itself be a T.
        T? label = copy is SceneObject sceneObject ? sceneObject.GetComponent<T>() : copy as T;
        if (label is null)
        {
            EngineObject.Destroy(copy);
            return null;
        }
        // Local scale, so the parent's own scale still multiplies the label's size.
        label.Transform.LocalScale = new Vector3(LabelScale);
        return label;
    }
}
