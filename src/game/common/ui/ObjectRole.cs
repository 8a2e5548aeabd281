using Corvane.Runtime.RoleAttributes;

namespace Zorvik.Common;

/// <summary>Roles of the game's panels: every value but <see cref="Unknown"/> is the role hash of its name.</summary>
[ObjectRole]
public enum ObjectRole
{
    Unknown = 0,
    ResourceCoin = -1208943307,
    Tips = -743338692,
    RenderTexture = -1819773175,
}
