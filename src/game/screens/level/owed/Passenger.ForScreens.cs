namespace Zorvik;

/// <remarks>Declared for the HUD's seat counters until the passengers' owner lands the passenger's colour.</remarks>
public partial class Passenger
{
    public MatchColor Color { get; set; }
}
