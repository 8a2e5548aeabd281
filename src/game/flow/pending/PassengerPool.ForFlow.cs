namespace Zorvik;

/// <summary>The passenger pools as the game scene and the loading state call them; the passengers' owner completes them.</summary>
public sealed partial class PassengerPool
{
    private static PassengerPool? s_Instance;

    public static PassengerPool Instance => s_Instance ??= new PassengerPool();

    public Transform? GoParent { get; set; }

    public void Prewarm(MatchColor color, int count) { }
}

public sealed partial class PassengerGroupRootPool
{
    private static PassengerGroupRootPool? s_Instance;

    public static PassengerGroupRootPool Instance => s_Instance ??= new PassengerGroupRootPool();

    public Transform? GoParent { get; set; }

    public void Prewarm(int count) { }
}
