using Zorvik.Authoring.Art;

namespace Zorvik.Authoring.Kit;

/// <summary>Emitter settings from the art kit's particle looks, so every effect of one look moves alike.</summary>
public static class Particles
{
    /// <summary>
    /// Everything the look says, as it stands; the emitter's own choices (looping, playing on awake, space, a
    /// larger or smaller burst) are set on the result.
    /// </summary>
    public static ParticleSettings Of(ParticleLook look) => new()
    {
        Burst = look.Burst,
        Rate = look.Rate,
        LifetimeMin = look.Lifetime.Min,
        LifetimeMax = look.Lifetime.Max,
        SpeedMin = look.Speed.Min,
        SpeedMax = look.Speed.Max,
        Spread = look.Spread,
        Gravity = look.Gravity,
        Drag = look.Drag,
        SizeStart = look.Size.Start,
        SizeEnd = look.Size.End,
        SpinMin = look.Spin.Min,
        SpinMax = look.Spin.Max,
        Colors = [.. look.Colors.Select(rgb => Color.Hex(rgb))],
        FadeIn = look.Fade.In,
        FadeOut = look.Fade.Out,
    };
}
