using Corvane.Runtime.RoleAttributes;

namespace Zorvik.Common;

/// <summary>Roles of the game's panels: every value but <see cref="Unknown"/> is the role hash of its name.</summary>
[TextRole]
public enum TextRole
{
    Unknown = 0,
    Price = -1946897475,
    Title = -1859700480,
    Description = 873740972,
    Description1 = -1280145353,
    Description2 = -876860826,
    Lock = 963907503,
    Number = -2146475261,
    Version = 4699698,
    Price1 = -865474062,
    OriginalPrice = 1235012390,
    Time = -837446999,
    Time1 = -649846278,
    Time2 = -649846277,
    Time3 = -649846276,
    Time4 = -649846283,
    Time5 = -649846282,
    Time6 = -649846281,
    Time7 = -649846280,
}
