namespace Zorvik.Spin;

/// <summary>The spin wheel's entry points that the rest of the game calls.</summary>
/// <remarks>Skeleton: the spin wheel feature supplies the module object, its record and its home button.</remarks>
public static class SpinModule
{
    /// <summary>Creates the module's object and initialises its model.</summary>
    public static void Setup() { }

    /// <summary>One unit of progress toward the next free spin; ignored while locked or already full.</summary>
    public static void AddProgress() { }

    /// <summary>Lets the spin model follow a level change (its home button refreshes).</summary>
    public static void OnLevelChanged(int from, int to) { }
}
