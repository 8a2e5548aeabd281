namespace Zorvik.Authoring.Art;

/// <summary>The kit's particle effects by name.</summary>
public static class ParticleLooks
{
    public static readonly IReadOnlyDictionary<string, ParticleLook> All = new Dictionary<string, ParticleLook>
    {
        // Puffs behind a driving vehicle and at boarding: rise a little, swell, fade.
        ["smoke"] = new()
        {
            Sprite = "particle_smoke", Rate = 14, Lifetime = (0.45f, 0.7f), Speed = (0.15f, 0.35f), Spread = 25,
            Gravity = new(0, 0.25f, 0), Drag = 1.5f, Size = (0.07f, 0.2f), Colors = [0xFFFFFF, 0xF1F3FF], Fade = (0.05f, 0.35f),
        },
        // The star burst where a bumping vehicle meets another.
        ["hit"] = new()
        {
            Sprite = "particle_hit", Burst = 6, Lifetime = (0.25f, 0.35f), Speed = (0.6f, 1.1f), Drag = 4,
            Size = (0.12f, 0.04f), Spin = (-180, 180), Colors = [0xFFFFFF, 0xFFF3A0, 0xFFE14A], Fade = (0.01f, 0.15f),
        },
        // The win: paper in the match colours, thrown up and fluttering down.
        ["confetti"] = new()
        {
            Sprite = "particle_confetti", Burst = 90, Lifetime = (2.6f, 3.6f), Speed = (2000, 3000), Spread = 25,
            Gravity = new(0, -700, 0), Drag = 1, Size = (24, 18), Spin = (-540, 540),
            Colors = [0x3383FF, 0x4CC76A, 0xFF99E1, 0x8A24D6, 0xED2420, 0xFFE934, 0xFF8E08, 0x8CF4FF], Fade = (0.02f, 0.4f), ScreenSpace = true,
        },
        // Glints on a reward, an unlocked spot or a cleared garage.
        ["sparkle"] = new()
        {
            Sprite = "particle_sparkle", Burst = 12, Lifetime = (0.4f, 0.8f), Speed = (0.1f, 0.45f), Drag = 2,
            Size = (0.02f, 0.1f), Spin = (-90, 90), Colors = [0xFFFFFF, 0xFFF6A8, 0xBFF4FF], Fade = (0.15f, 0.3f),
        },
        // A puff that hides a vehicle while the jumble swaps its colour.
        ["poof"] = new()
        {
            Sprite = "particle_smoke", Burst = 10, Lifetime = (0.35f, 0.55f), Speed = (0.4f, 0.8f), Drag = 5,
            Gravity = new(0, 0.3f, 0), Size = (0.12f, 0.3f), Spin = (-60, 60), Colors = [0xFFFFFF, 0xF4F0FF], Fade = (0.02f, 0.3f),
        },
        // Sparks where the wrench mends the gear, each about half the gear's size, with gold among the white so that
        // they read on the pale board; quick enough to fly clear of the gear, which floats in front of them.
        ["repair"] = new()
        {
            Sprite = "particle_sparkle", Burst = 16, Lifetime = (0.35f, 0.65f), Speed = (1.1f, 2.1f), Drag = 4,
            Gravity = new(0, -1.2f, 0), Size = (0.13f, 0.03f), Spin = (-180, 180), Colors = [0xFFFFFF, 0xFFF6A8, 0xFFD23F], Fade = (0.01f, 0.2f),
        },
        // Coins that burst from a reward and fly into the coin counter.
        ["flying_coins"] = new()
        {
            Sprite = "particle_coin", Burst = 12, Lifetime = (0.8f, 1.1f), Speed = (300, 650), Drag = 3,
            Size = (72, 60), Colors = [0xFFFFFF], Fade = (0.03f, 0.08f), ScreenSpace = true, HomesToTarget = true,
        },
    };
}
