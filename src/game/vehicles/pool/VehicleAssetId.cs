namespace Zorvik;

/// <summary>One id per vehicle template: every two-colour vehicle shares the single two-colour template's id.</summary>
public readonly record struct VehicleAssetId(MatchColor Color, int Seats, MatchColor SecondColor)
{
    public static readonly VehicleAssetId Combination = new(MatchColor.Blue, 6, MatchColor.Blue);

    /// <summary>The map must hold the row's colour index.</summary>
    public static VehicleAssetId From(VehicleCreateInfo info, IReadOnlyDictionary<int, MatchColor> colorMap)
    {
        VehicleData data = info.RuntimeData ?? throw new ArgumentException("the create record has no level data", nameof(info));
        if (data.Combination is not null)
            return Combination;
        if (!colorMap.TryGetValue(data.Info.colorIndex, out MatchColor color))
            throw new KeyNotFoundException($"vehicle {data.Info.id}: colour index {data.Info.colorIndex} is not in the colour map");
        return New(color, data.Info.seats);
    }

    public static VehicleAssetId New(MatchColor color, int seats) => new(color, seats, NoColor);

    /// <summary>The second colour of every one-colour vehicle.</summary>
    public const MatchColor NoColor = 0;
}

/// <summary>A loaded vehicle template and the address it was loaded from.</summary>
public sealed record PrefabRecord(string Address, EngineObject Prefab);
