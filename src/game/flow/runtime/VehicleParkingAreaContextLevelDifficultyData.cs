/*
 * Carries a float percent and an integer type count together.
 */
namespace Runtime.Gameplay;

public struct VehicleParkingAreaContextLevelDifficultyData
{
    public float percent;
    public int typeCount;
}
