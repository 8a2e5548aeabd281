using Corvane.Localization;
using Corvane.UI;
using Zorvik.Common;

namespace Zorvik.Playtest;

/// <summary>A control the player can see and press: what it says and where it sits on the screen.</summary>
internal sealed record Pressable(string Name, string Label, Vector2 At, SceneObject Target)
{
    public override string ToString() => $"{Name} [{Label}] at {At.X:0},{At.Y:0}";
}

/// <summary>
/// What a player's eye takes in of the screen: the windows open, the controls that a press at their centre would
/// reach, and where on the screen a vehicle of the board shows. It reads; it never acts on the game.
/// </summary>
internal static class Eye
{
    /// <summary>The guide's hand, as its template is named.</summary>
    private const string GuideHandName = "HandGuide";

    private static readonly List<RaycastResult> s_hits = [];

    /// <summary>The names of the visible windows, topmost first.</summary>
    public static List<string> Windows() =>
        [.. WindowManager.WindowManagers.SelectMany(manager => manager.Visibles).Select(window => window.Name)];

    /// <summary>Every active, interactable control whose centre is not covered by anything else.</summary>
    public static List<Pressable> Pressables()
    {
        var found = new List<Pressable>();
        foreach (Selectable control in SceneObject.FindAllOfType<Selectable>())
        {
            if (!control.IsActiveAndEnabled || !control.IsInteractable() || control.Transform is not RectTransform rect)
                continue;
            Canvas? canvas = control.SceneObject.GetComponentInParent<Canvas>();
            if (canvas is null || !canvas.IsActiveAndEnabled)
                continue;
            Rect screen = RectTransformUtility.ScreenRect(rect, canvas.EventCamera);
            if (screen.Width < 1 || screen.Height < 1)
                continue;
            Vector2 at = screen.Center;
            if (!IsInside(at) || TopAt(at) is not { } top || !IsSelfOrBelow(top, control.SceneObject))
                continue;
            found.Add(new Pressable(control.SceneObject.Name, LabelOf(control.SceneObject), at, control.SceneObject));
        }
        return found;
    }

    /// <summary>The first control whose name or label holds <paramref name="word"/>, ignoring case.</summary>
    public static Pressable? Find(string word) =>
        Pressables().FirstOrDefault(p => p.Name.Contains(word, StringComparison.OrdinalIgnoreCase)
                                         || p.Label.Contains(word, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Where the guide's hands point: the pivot of each one showing, on the screen. A hand is the guide's hand
    /// template, or whatever a guide places over its target; the hands themselves come first, before a marker
    /// that only shows another vehicle (a pair's partner).
    /// </summary>
    public static List<Vector2> GuideHands()
    {
        var points = new List<(Vector2 At, bool Hand)>();
        foreach (RectTransform rect in SceneObject.FindAllOfType<RectTransform>())
        {
            bool hand = rect.SceneObject.Name.StartsWith(GuideHandName, StringComparison.Ordinal);
            if (!hand && rect.SceneObject.GetComponent<GuideUIPosConvert>() is null)
                continue;
            Canvas? canvas = rect.SceneObject.GetComponentInParent<Canvas>();
            Vector2 at = RectTransformUtility.WorldToScreenPoint(canvas?.EventCamera, rect.Position);
            if (IsInside(at))
                points.Add((at, hand));
        }
        return [.. points.OrderByDescending(p => p.Hand).Select(p => p.At)];
    }

    /// <summary>
    /// The control that a press at the point would reach, through any guide layer that passes presses on to what
    /// lies behind it: the first control among the hits, from the top down.
    /// </summary>
    public static Pressable? ControlUnder(Vector2 at)
    {
        if (EventSystem.Current is not { } events)
            return null;
        events.RaycastAll(new PointerEventData(events) { Position = at }, s_hits);
        foreach (RaycastResult hit in s_hits)
        {
            if (hit.SceneObject?.GetComponentInParent<Selectable>() is { IsActiveAndEnabled: true } control && control.IsInteractable())
                return new Pressable(control.SceneObject.Name, LabelOf(control.SceneObject), at, control.SceneObject);
            if (hit.SceneObject?.GetComponent<UIPostEventToDeep>() is null)
                return null;
        }
        return null;
    }

    /// <summary>The topmost UI object that a press at the point would meet.</summary>
    public static SceneObject? TopAt(Vector2 at)
    {
        if (EventSystem.Current is not { } events)
            return null;
        events.RaycastAll(new PointerEventData(events) { Position = at }, s_hits);
        return s_hits.Count > 0 ? s_hits[0].SceneObject : null;
    }

    /// <summary>
    /// Where to press for the board vehicle with that id: its middle, or failing that a point of its footprint,
    /// as the game's camera shows it, where nothing of the interface lies above the board and the board's own
    /// ray meets this vehicle first. None while it is not on the board or cannot be reached.
    /// </summary>
    public static Vector2? VehiclePoint(int vehicleId)
    {
        if (GameScene.Get is not { } scene || scene.FindVehicle(vehicleId) is not { } vehicle || UiUtils.Get?.MainCamera is not { } camera)
            return null;
        // A belt's vehicle is pressed once the belt brings it into the opening, as a player waits for it.
        foreach (VehicleContainer container in scene.VehicleContainers)
            if (container is VehicleContainerConveyorBelt belt && belt.Exists() && belt.GetRemainVehicleIds().Contains(vehicleId) && !belt.IsVehicleInExitRange(vehicle))
                return null;
        Transform body = vehicle.Transform;
        Vector3 half = vehicle.Size * 0.5f;
        ReadOnlySpan<Vector2> offsets = [new(0, 0), new(0, 0.25f), new(0, -0.25f), new(0.2f, 0), new(-0.2f, 0), new(0, 0.4f), new(0, -0.4f)];
        foreach (Vector2 offset in offsets)
        {
            Vector3 world = body.TransformPoint(new Vector3(offset.X * 2 * half.X, half.Y, offset.Y * 2 * half.Z) / Scale(body));
            Vector3 screen = camera.WorldToScreenPoint(world);
            var at = new Vector2(screen.X, screen.Y);
            if (screen.Z <= 0 || !IsInside(at) || !ReachesBoard(at))
                continue;
            if (Physics.Raycast(camera.ScreenPointToRay(at), out RaycastHit hit, GamePanelRayCaster.RayLength, GamePanelRayCaster.RayCastMask)
                && hit.Collider.GetComponent<ColliderInversionInfo>()?.info == vehicle)
                return at;
        }
        return null;
    }

    /// <summary>
    /// Whether a press at the point lands on the level's tap surface rather than on a control: directly, or through
    /// a guide's layer that passes presses on to what lies behind it.
    /// </summary>
    public static bool ReachesBoard(Vector2 at) =>
        TopAt(at) is { } top && (top.GetComponentInParent<GamePanelRayCaster>() is not null || top.GetComponent<UIPostEventToDeep>() is not null);

    /// <summary>The id of the vehicle whose body the board's ray meets at the point, if any.</summary>
    public static int? VehicleAt(Vector2 at) =>
        UiUtils.Get?.MainCamera is { } camera
        && Physics.Raycast(camera.ScreenPointToRay(at), out RaycastHit hit, GamePanelRayCaster.RayLength, GamePanelRayCaster.RayCastMask)
        && hit.Collider.GetComponent<ColliderInversionInfo>()?.info is Vehicle vehicle
            ? vehicle.Vid
            : null;

    public static bool IsInside(Vector2 at) => at.X >= 0 && at.Y >= 0 && at.X < Veyra.Screen.Width && at.Y < Veyra.Screen.Height;

    private static Vector3 Scale(Transform body)
    {
        Vector3 scale = body.LossyScale;
        return new Vector3(Nonzero(scale.X), Nonzero(scale.Y), Nonzero(scale.Z));
    }

    private static float Nonzero(float value) => MathF.Abs(value) < 1e-6f ? 1 : value;

    private static bool IsSelfOrBelow(SceneObject top, SceneObject control)
    {
        for (Transform? at = top.Transform; at is not null; at = at.Parent)
        {
            if (at.SceneObject == control)
                return true;
        }
        return false;
    }

    public static string LabelOf(SceneObject control)
    {
        var labels = new List<string>();
        foreach (SceneComponent component in control.GetComponentsInChildren<SceneComponent>())
        {
            if (component is ILocalizationComponent { ID: { Length: > 0 } id })
                labels.Add(id);
        }
        return string.Join(" ", labels);
    }
}
