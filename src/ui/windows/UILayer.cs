namespace Corvane.UI;

/// <summary>Marks a child of the window manager as the root under which windows of one type are placed.</summary>
public sealed class UILayer : SceneComponent
{
    public WindowType WindowType;
}
