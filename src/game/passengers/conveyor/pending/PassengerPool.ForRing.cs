namespace Zorvik;

// The shared figure pool as the ring returns to it, declared ahead of the passengers' owner.
public partial class PassengerPool
{
    private static PassengerPool? s_Instance;

    public static PassengerPool Instance => s_Instance ??= new PassengerPool();

    public void Return(Passenger? obj) { }
}
