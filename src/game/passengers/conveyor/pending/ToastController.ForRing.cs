namespace Zorvik.Toast;

// The toast layer's presence, which the ring's long press counts as a window; declared ahead of its owner.
public partial class ToastController : SceneComponent
{
    public static ToastController? Instance { get; protected set; }
}
