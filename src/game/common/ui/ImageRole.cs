using Corvane.Runtime.RoleAttributes;

namespace Zorvik.Common;

/// <summary>Roles of the game's panels: every value but <see cref="Unknown"/> is the role hash of its name.</summary>
[ImageRole]
public enum ImageRole
{
    Unknown = 0,
    Icon = 446311563,
    Coin = 1367191875,
    ProgressBar = 920279758,
}
