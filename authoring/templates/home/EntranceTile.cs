namespace Zorvik.Authoring.Templates.Home;

/// <summary>The home screen's entrance tiles: a cream tile whose rim shows round its icon, the name on its foot.</summary>
public static class EntranceTile
{
    public static readonly Vector2 Size = new(168, 168);

    public const float IconShare = 0.6f;

    /// <summary>Where an entrance's red dot or badge sits: on the tile's upper right corner.</summary>
    public static readonly Vector2 BadgePlace = new(64, 64);
}
