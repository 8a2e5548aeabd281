using Zorvik.Authoring.Art;

namespace Zorvik.Authoring.Templates.Vehicles;

/// <summary>
/// The vehicle clips and paints shared between the vehicle templates and the gameplay configuration, as the very
/// instances the templates ship with: the configuration that names them then points into the vehicles' bundle.
/// </summary>
public static class VehicleLooks
{
    private static readonly Dictionary<int, Material> s_Paints = [];

    public static VehicleClips Clips { get; } = new();

    public static Material Paint(ToyColor color) => Paint(Palette.Of(color));

    /// <summary>Every paint the templates and the configuration may name, made now so that all of them ship.</summary>
    public static IEnumerable<Material> AllPaints()
    {
        foreach (ToyColor color in Enum.GetValues<ToyColor>())
            Paint(color);
        foreach ((_, ToyColor paint) in WrenchPaints)
            HighWrenchPaint(paint);
        Paint(0xFFFFFF);
        return [.. s_Paints.Values];
    }

    private static Material HighWrenchPaint(ToyColor paint) =>
        Paint(Palette.Lerp(Palette.Hex(Palette.Of(paint)), Palette.Hex(0xFFFFFF), 0.45f).Rgb());

    public static Material Paint(int rgb)
    {
        if (s_Paints.TryGetValue(rgb, out Material? material))
            return material;
        material = new Material(ShaderLibrary.Toy) { Name = $"toy_{rgb:x6}" };
        material.SetColor("_BaseColor", Color.Hex(rgb));
        return s_Paints[rgb] = material;
    }

    /// <summary>
    /// The vehicle side of the gameplay configuration: the body clips, the two-colour, wrench and seat paints, and
    /// the turn and gate arrows placed per seat count on the roof. The caller's mesh lookup finds the arrows.
    /// </summary>
    public static void FillGameplay(ZorvikConfig config, Func<string, Mesh?> mesh)
    {
        VehicleClips clips = Clips;
        (config.vehicleAnimIdle, config.vehicleAnimIdleLinkageTail, config.vehicleAnimBoarding) = (clips.Idle, clips.IdleLinkageTail, clips.Boarding);
        (config.vehicleAnimEnterStation, config.vehicleAnimHiddenIn, config.vehicleAnimHiddenOut) = (clips.EnterStation, clips.HiddenIn, clips.HiddenOut);
        config.vehicleAnimElevator = clips.ElevatorLanding;
        foreach (ToyColor color in Enum.GetValues<ToyColor>())
        {
            config.combinationColorMap[(MatchColor)(int)color] = Paint(color);
            config.vehicleSeatColorMap[(MatchColor)(int)color] = Paint(color);
        }
        foreach ((LevelConfig.WrenchColor wrench, ToyColor paint) in WrenchPaints)
        {
            config.wrenchColorMap[wrench] = Paint(paint);
            config.highWrenchColorMap[wrench] = HighWrenchPaint(paint);
        }
        config.turnArrowVisual = Arrow(mesh, ArrowKind.Turn);
        config.gateArrowVisual = Arrow(mesh, ArrowKind.Gate);
    }

    private static readonly (LevelConfig.WrenchColor, ToyColor)[] WrenchPaints =
    [
        (LevelConfig.WrenchColor.Pink, ToyColor.Pink), (LevelConfig.WrenchColor.Blue, ToyColor.Blue), (LevelConfig.WrenchColor.Purple, ToyColor.Purple),
        (LevelConfig.WrenchColor.Green, ToyColor.Green), (LevelConfig.WrenchColor.Yellow, ToyColor.Yellow),
    ];

    // One arrow mesh for every size, made for the middle one and stretched to each roof.
    private static BusArrowVisualConfig Arrow(Func<string, Mesh?> mesh, ArrowKind kind) => new()
    {
        mesh = mesh($"arrow_{kind.ToString().ToLowerInvariant()}_6"),
        material = Paint(0xFFFFFF),
        infos = [.. VehicleShape.SeatCounts.Select(seats => new BusArrowTransformInfo
        {
            count = seats,
            position = VehicleShape.RoofAnchor(seats),
            scale = new Vector3(1, 1, VehicleShape.ArrowLength(seats) / VehicleShape.ArrowLength(6)),
        })],
    };
}
