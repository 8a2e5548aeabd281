namespace Veyra;

/// <summary>
/// One step of a frame's picture. Camera passes come from cameras; the canvas adds its own kind of pass, and the
/// host draws each kind with a drawer of its own, in list order.
/// </summary>
public abstract class DrawPass
{
    /// <summary>Where the pass draws; none for the screen.</summary>
    public RenderTexture? Target { get; set; }
}
