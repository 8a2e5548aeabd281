namespace Veyra;

/// <summary>A soft dark patch on the ground under its object, so that toys sit on the board; equal sides give a disc.</summary>
public sealed class ContactShadow : SceneComponent
{
    private static readonly List<ContactShadow> s_enabled = [];

    public float Width { get; set; } = 0.5f;

    public float Length { get; set; } = 0.5f;

    /// <summary>World units over which the edge fades.</summary>
    public float Softness { get; set; } = 0.09f;

    /// <summary>Darkness at the centre, 0..1.</summary>
    public float Strength { get; set; } = 0.5f;

    public static IReadOnlyList<ContactShadow> AllEnabled => s_enabled;

    protected override void OnEnable() => s_enabled.Add(this);

    protected override void OnDisable() => s_enabled.Remove(this);
}

/// <summary>A contact shadow as drawn: the pose of its centre and half width, half length, softness, strength.</summary>
public readonly record struct ShadowBlob(Matrix4x4 World, Vector4 Shape);
