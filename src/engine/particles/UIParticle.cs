namespace Veyra;

/// <summary>
/// Draws the particle effect on its own object inside a canvas, in canvas order and clipped like any graphic,
/// instead of in the world. The effect keeps simulating itself; <see cref="scale"/> turns its sizes and
/// distances into canvas units.
/// </summary>
public sealed class UIParticle : Graphic
{
    public float scale = 1;

    private ParticleSystem? _system;
    private bool _drewParticles;

    public UIParticle() => RaycastTarget = false;

    public ParticleSystem? System => _system ??= Find();

    public override Texture? MainTexture => System?.Sprite?.Texture ?? base.MainTexture;

    // A living effect changes every frame; one more build clears the last particles away.
    protected override bool IsMeshStale => _drewParticles || System is { ParticleCount: > 0 };

    protected override void Awake() => Find();

    protected override void OnDestroy()
    {
        if (_system.Exists()) _system!.DrawnByCanvas = false;
        base.OnDestroy();
    }

    protected override void OnPopulateMesh(UiQuads quads)
    {
        ParticleSystem? system = System;
        system?.AddUiQuads(quads, scale, Color);
        _drewParticles = quads.QuadCount > 0;
    }

    private ParticleSystem? Find()
    {
        _system = GetComponent<ParticleSystem>();
        if (_system is not null) _system.DrawnByCanvas = true;
        return _system;
    }
}
