namespace Zorvik;

/// <summary>A two-colour vehicle: six seats of each colour.</summary>
public partial class VehicleCombination : Vehicle
{
    public MatchColor ColorFirst;

    public MatchColor ColorSecond;

    public override int Seats => VehicleDataExtensions.CombinationSeats;
}
