using Corvane.Runtime.RoleAttributes;

namespace Zorvik.Common;

/// <summary>Roles of the game's panels: every value but <see cref="Unknown"/> is the role hash of its name.</summary>
/// <remarks>Vibration keeps the fixed value that stored panels already carry.</remarks>
[ToggleRole]
public enum ToggleRole
{
    Unknown = 0,
    Music = 1527925909,
    Sound = 1554795451,
    Vibration = 76463717,
}
