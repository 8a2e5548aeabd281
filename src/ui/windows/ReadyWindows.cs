namespace Corvane.UI;

/// <summary>A dialog whose parts its template fills; it has no behaviour of its own.</summary>
public sealed class AlertDialogWindow : Window
{
    public TextLabel? Title;
    public TextLabel? Message;
    public SceneObject? Content;
    public Button? ConfirmButton;
    public Button? NeutralButton;
    public Button? CancelButton;
    public Button? OutsideButton;
}

/// <summary>A toast's labels, filled by its template.</summary>
public sealed class ToastWindow : Window
{
    public TextLabel? MessageText;
    public TextLabel? TitleText;
}
