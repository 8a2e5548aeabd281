namespace Zorvik;

// Declared for the level flow, the vehicles and the in-level screens until the game's tracking is built in place of
// these.

public static partial class UiStatistic
{
    public static void OnPanelOpen(string panel) { }
}
