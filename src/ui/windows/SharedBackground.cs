namespace Corvane.UI;

/// <summary>
/// A window's full-screen dimming. The manager enables one at a time, that of the visible window drawn highest,
/// so stacked popups do not darken the screen twice.
/// </summary>
public sealed class SharedBackground : Image;
