namespace Zorvik.Common;

/// <summary>Roles of the game's panels: every value but <see cref="Unknown"/> is the role hash of its name.</summary>
/// <remarks>No role marker: its values have no names in messages.</remarks>
public enum TextInputRole
{
    Unknown = 0,
}
