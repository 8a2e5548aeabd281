using Corvane.UI;

namespace Zorvik.Authoring.Templates.Home;

/// <summary>The home screen's entrance tiles: a cream tile whose rim shows round its icon, the name on its foot.</summary>
public static class EntranceTile
{
    public static readonly Vector2 Size = new(168, 168);

    public const float IconShare = 0.6f;

    /// <summary>Where an entrance's red dot or badge sits: on the tile's upper right corner.</summary>
    public static readonly Vector2 BadgePlace = new(64, 64);

    /// <summary>
    /// The red dot's or badge's rectangle: the kit's badge squeezed below its own size shows a little over half of it,
    /// a dot as large as the look's.
    /// </summary>
    public static readonly Vector2 BadgeSize = new(76, 76);

    /// <summary>The red dot with its "!" on a tile's corner, hidden until the entrance has something to claim.</summary>
    public static SceneObject RedDot(UiKit kit, Button tile)
    {
        Image dot = kit.Picture(tile.Transform, "badge_red", BadgePlace, BadgeSize, sliced: true);
        dot.SceneObject.Name = "RedDot";
        UiKit.Label(dot.Transform, "Mark", null, new(0, 1), new(30, 40), 32, Color.White, UiKit.RedLine).Text = "!";
        dot.SceneObject.SetActive(false);
        return dot.SceneObject;
    }
}
