using Corvane.UI;
using Zorvik.Authoring.Art;
using Zorvik.Authoring.Kit;
using Zorvik.Authoring.Pipeline;

namespace Zorvik.Authoring.Templates.Passengers;

/// <summary>
/// The passenger figures, one template per colour at "passenger_{colour}.prefab": a hooded toy tinted in the
/// colour's own plastic, with its clips and a contact shadow; each special kind's riders wear a look of their own, the fire
/// fighters helmets in three looks.
/// Beside them the figures' debug label and the smoke puff of a queue's first group.
/// </summary>
public sealed class PassengerTemplates : IContentRegistration
{
    public const string BundleName = "passengers";
    public const string DebugAddress = "PassengerDebug.prefab";
    public const string SmokeAddress = "PassengerSmokeEffect.prefab";
    public const string BoardingSmokeAddress = "Effect_SmokeOnce.prefab";
    private const string File = "authoring/templates/passengers/PassengerTemplates.cs";

    private const string SmokeLook = "poof";
    private const float WalkClipSeconds = PassengerPose.WalkCycleSeconds;
    private const float IdleClipSeconds = PassengerPose.IdleCycleSeconds;
    private const float ShadowWidth = 0.13f, ShadowLength = 0.13f, ShadowStrength = 0.26f;

    // Suits of the fire fighters, darker than the red passengers: the first and the eleventh, every other one, and the tenth.
    private static readonly int[] FireFighterLooks = [0x8C0F19, 0x7C0D17, 0x961420];

    // Old gold under the bright gold crown, as the VIP car and its spot are gold: deeper than the yellow passengers,
    // less red than the orange ones, and dark enough to stand out on the cream pavement and the harbour's boardwalk,
    // where a cream suit all but vanished.
    private const int VipSuit = 0xB8862E;

    /// <summary>The kinds whose riders wear a uniform of their own: its mesh and the colour its suit is tinted.</summary>
    private static readonly Dictionary<MatchColor, (string Mesh, int Suit)> Uniforms = new()
    {
        [MatchColor.PoliceCar] = ("passenger_officer", Palette.Of(ToyColor.PoliceCar)),
        [MatchColor.Ambulance] = ("passenger_patient", Palette.Of(ToyColor.Ambulance)),
        [MatchColor.Vip] = ("passenger_vip", VipSuit),
        [MatchColor.Luxury] = ("passenger_tycoon", Palette.Of(ToyColor.Luxury)),
    };

    private static (string Mesh, int Suit) LookOf(MatchColor color) =>
        Uniforms.TryGetValue(color, out var uniform) ? uniform : ("passenger", Palette.Of((ToyColor)color));

    /// <summary>Every look a figure can wear: its name, the mesh it is drawn with and the colour its suit is tinted.</summary>
    public static IEnumerable<(string Name, string Mesh, int Suit)> Looks() =>
        Enum.GetValues<MatchColor>().Where(color => color != MatchColor.FireTruck)
            .Select(color => (color.ToString(), LookOf(color).Mesh, LookOf(color).Suit))
            .Concat(FireFighterLooks.Select((suit, look) => ($"FireTruck{look}", "passenger_firefighter", suit)));

    public void Register(ContentSources sources)
    {
        BundleSource bundle = sources.Bundle(BundleName);
        var clips = new VertexAnimationInfo
        {
            Name = "passenger_clips",
            clips = [Clip(Passenger.IdleClip, 0, 0.5f, IdleClipSeconds), Clip(Passenger.MoveClip, 0.5f, 1, WalkClipSeconds)],
        };
        bundle.Add("passenger_clips.asset", clips, File);
        Mesh fireFighter = ArtMeshes.Find(sources, "passenger_firefighter");
        foreach (MatchColor color in Enum.GetValues<MatchColor>())
        {
            string address = AssetUtils.GetPassengerAddress(color);
            SceneObject template = color == MatchColor.FireTruck
                ? FireTruckFigure(bundle, fireFighter, clips)
                : Figure<Passenger>(color, ArtMeshes.Find(sources, LookOf(color).Mesh), Plastic(bundle, color.ToString(), LookOf(color).Suit), clips).SceneObject;
            template.Name = Path.GetFileNameWithoutExtension(address);
            bundle.Add(address, template, File);
        }
        var sprites = new Material(ShaderLibrary.Sprite) { Name = "passenger_sprites" };
        bundle.Add(sprites.Name + ".mat", sprites, File);
        bundle.Add(DebugAddress, DebugLabel(sprites), File);
        bundle.Add(SmokeAddress, SmokePuff(sources, sprites), File);
        // The puff at a station vehicle as each group boards.
        SceneObject boarding = SmokePuff(sources, sprites);
        boarding.Name = Path.GetFileNameWithoutExtension(BoardingSmokeAddress);
        bundle.Add(BoardingSmokeAddress, boarding, File);
        sources.Wants("mesh", "passenger", File);
        sources.Wants("mesh", "passenger_firefighter", File);
        foreach (var (mesh, _) in Uniforms.Values) sources.Wants("mesh", mesh, File);
        sources.Wants("particle", SmokeLook, File);
    }

    private static VertexAnimationClipInfo Clip(string name, float from, float to, float seconds) =>
        new() { name = name, uvMin = from, uvMax = to, duration = seconds };

    /// <summary>Root with the figure; the first child holds the pivot and then the body, which tutorials find second.</summary>
    private static T Figure<T>(MatchColor color, Mesh mesh, Material plastic, VertexAnimationInfo clips) where T : Passenger, new()
    {
        var root = new SceneObject("passenger");
        T figure = root.AddComponent<T>();
        figure.color = color;
        var model = new SceneObject("Model");
        model.Transform.SetParent(root.Transform, false);
        new SceneObject("Pivot").Transform.SetParent(model.Transform, false);
        SceneObject body = Body(mesh, plastic);
        body.Transform.SetParent(model.Transform, false);
        VertexAnimation animation = root.AddComponent<VertexAnimation>();
        (animation.Render, animation.AnimInfo) = (body.GetComponent<MeshRenderer>(), clips);
        figure.animator = animation;
        return figure;
    }

    private static SceneObject Body(Mesh mesh, Material plastic)
    {
        var body = new SceneObject("Body");
        MeshRenderer renderer = body.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.SharedMaterial) = (mesh, plastic);
        ContactShadow shadow = body.AddComponent<ContactShadow>();
        (shadow.Width, shadow.Length, shadow.Strength) = (ShadowWidth, ShadowLength, ShadowStrength);
        return body;
    }

    private static SceneObject FireTruckFigure(BundleSource bundle, Mesh mesh, VertexAnimationInfo clips)
    {
        Material first = Plastic(bundle, "FireTruck", FireFighterLooks[0]);
        PassengerFireTruck figure = Figure<PassengerFireTruck>(MatchColor.FireTruck, mesh, first, clips);
        Transform model = figure.Transform.GetChild(0);
        var looks = new List<SceneObject> { model.GetChild(1).SceneObject };
        for (int look = 1; look < FireFighterLooks.Length; look++)
        {
            SceneObject other = Body(mesh, Plastic(bundle, $"FireTruck{look}", FireFighterLooks[look]));
            other.Name = $"Body{look}";
            other.Transform.SetParent(model, false);
            other.SetActive(false);
            looks.Add(other);
        }
        figure.customGoes = [.. looks];
        return figure.SceneObject;
    }

    private static Material Plastic(BundleSource bundle, string name, int rgb)
    {
        var material = new Material(ShaderLibrary.Toy) { Name = "passenger_" + name.ToLowerInvariant() };
        material.SetColor("_BaseColor", Color.Hex(rgb));
        bundle.Add(material.Name + ".mat", material, File);
        return material;
    }

    private static SceneObject DebugLabel(Material sprites)
    {
        var root = new SceneObject("PassengerDebug");
        PassengerDebug debug = root.AddComponent<PassengerDebug>();
        WorldText text = root.AddComponent<WorldText>();
        (text.FontSize, text.Color, text.OutlineColor, text.OutlineWidth) = (1, Color.White, Color.Hex(Palette.Ink), 0.15f);
        text.SharedMaterial = sprites;
        debug.m_TxtVid = text;
        return root;
    }

    /// <summary>The kit's poof where the first group appears: a burst of white puffs that swell and fade.</summary>
    private static SceneObject SmokePuff(ContentSources sources, Material sprites)
    {
        var root = new SceneObject("PassengerSmokeEffect");
        ParticleLook look = ParticleLooks.All[SmokeLook];
        ParticleSystem particles = root.AddComponent<ParticleSystem>();
        particles.Sprite = ArtMeshes.FindPicture(sources, look.Sprite);
        particles.SharedMaterial = sprites;
        particles.Settings = Particles.Of(look);
        particles.Settings.PlayOnAwake = true;
        return root;
    }
}
