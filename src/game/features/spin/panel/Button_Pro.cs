using Corvane.UI;

namespace ModuleCollection.Spin;

/// <summary>A plain button for the wheel's templates.</summary>
public sealed class Button_Pro : Button;
