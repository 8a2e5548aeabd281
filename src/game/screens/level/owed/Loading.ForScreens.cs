namespace Zorvik;

/// <remarks>Declared for the ambulance bubble's heart sound until the loading cover's owner lands the class.</remarks>
public partial class Loading
{
    /// <summary>The full-screen cover between home and levels is showing.</summary>
    public static bool IsShowing { get; set; }
}
