using Corvane.Runtime.RoleAttributes;

namespace Zorvik.Common;

/// <summary>Roles of the game's panels: every value but <see cref="Unknown"/> is the role hash of its name.</summary>
[AnimatorRole]
public enum AnimatorRole
{
    Unknown = 0,
    Anim = 1629313707,
}
