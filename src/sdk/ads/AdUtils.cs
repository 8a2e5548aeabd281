namespace Corvane.TaviroSdkAdapter;

/// <summary>The shared object of the advertisement pacing; the start-up hands it the player's state.</summary>
/// <remarks>The pacing itself belongs to the pacing layer's owner, who completes this class.</remarks>
public sealed class AdUtils
{
    private static AdUtils? s_Instance;

    private AdUtils() { }

    public static AdUtils Get => s_Instance ??= new AdUtils();

    /// <summary>The player's current level; none until the start-up sets it.</summary>
    public Func<int>? LevelGetter { get; set; }

    /// <summary>Whether the player holds the ad-free buff; none until the start-up sets it.</summary>
    public Func<bool>? AdFreeGetter { get; set; }
}
