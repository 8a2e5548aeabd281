using Zorvik.Authoring.Art;

namespace Zorvik.Authoring.Templates.Levels;

/// <summary>
/// Which background a level shows. The first levels, where the guides teach the board, stay at the seaside; from
/// then on the scenery changes every few levels, park, harbour and seaside in turn, so that a player who keeps
/// going keeps coming somewhere new while each look lasts long enough to feel like a place.
/// </summary>
public static class LevelThemes
{
    /// <summary>The last level of the seaside start.</summary>
    public const int SeasideStart = 10;

    /// <summary>Levels that share one background after the start.</summary>
    public const int Stretch = 5;

    private static readonly BackdropTheme[] s_turns = [BackdropTheme.Park, BackdropTheme.Harbour, BackdropTheme.Seaside];

    public static BackdropTheme ThemeOf(int level) =>
        level <= SeasideStart ? BackdropTheme.Seaside : s_turns[(level - SeasideStart - 1) / Stretch % s_turns.Length];
}
