namespace Zorvik.Toast;

// Whether the toast window is open, which the ring's long press counts as a window; declared ahead of its owner.
public sealed partial class ToastController
{
    public static bool HasToast => false;
}
