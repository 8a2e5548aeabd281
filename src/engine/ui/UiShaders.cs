namespace Veyra;

/// <summary>
/// The canvas's own shaders beyond plain textured quads. A material names one; the host draws it with the
/// material's floats, vectors and vector arrays as uniforms of the same names.
/// </summary>
public static class UiShaders
{
    /// <summary>Plain textured, tinted quads: what a graphic without a material draws with.</summary>
    public const string Default = "Veyra/UI/Default";

    /// <summary>
    /// A dimming layer with up to four rounded-box holes, measured in the graphic's rectangle space from its middle:
    /// "_PosTargets"[i] = (centre x, centre y, 0, 0); "_BoxParam"[i] = (core half width, core half height,
    /// rotation in half turns, clockwise, corner radius); "_TargetCount" slots in use. A circle is a zero core.
    /// </summary>
    public const string BoxMask = "Veyra/UI/BoxMask";

    public const int BoxMaskSlots = 4;

    /// <summary>
    /// A sprite sheet played by the shader's clock: "_FrameAnimData" = (frame count, columns, cycles per second,
    /// cycle position at time 0). Frames run left to right, then row by row from the top.
    /// </summary>
    public const string FrameAnim = "Veyra/UI/FrameAnim";

    /// <summary>
    /// The same sheet lookup with the numbers carried per vertex, so that graphics of one material keep timings of
    /// their own: texture channel 1 = (frame count, columns, cycles per second, cycle position at time 0), channel
    /// 2 = (one frame's width and height in texture units, 0, 0). The canvas must pass both channels.
    /// </summary>
    public const string FrameAnimChannels = "Veyra/UI/FrameAnimChannels";

    static UiShaders()
    {
        ShaderLibrary.Declare(Default, RenderQueues.Transparent, "_Color", "_MainTex", "_Stencil", "_StencilComp");
        ShaderLibrary.Declare(FrameAnim, RenderQueues.Transparent, "_Color", "_MainTex", "_Stencil", "_StencilComp", "_FrameAnimData");
        ShaderLibrary.Declare(FrameAnimChannels, RenderQueues.Transparent, "_Color", "_MainTex", "_Stencil", "_StencilComp");
        ShaderLibrary.Declare(BoxMask, RenderQueues.Transparent, "_Color", "_MainTex", "_Stencil", "_StencilComp", "_PosTargets", "_BoxParam", "_TargetCount");
    }

    /// <summary>Makes sure the declarations are in, so that materials answer which properties their shader has.</summary>
    public static void Declare() { }
}
