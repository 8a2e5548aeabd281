namespace Zorvik;

/// <summary>Re-deals the colours of the board's vehicles.</summary>
/// <remarks>Its usability, shuffle and reveal join in the jumble's own round; until then it refuses, so nothing is spent.</remarks>
public class PropJumble : Prop
{
    public const int Id = 10002;

    public override int PropId => Id;

    public override bool CanApply(bool showToast) => false;
}
