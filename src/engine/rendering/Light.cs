namespace Veyra;

public enum LightType
{
    Directional,
    Point,
}

public enum LightShadows
{
    None,
    Hard,
    Soft,
}

/// <summary>A sun: it shines along its object's forward axis. The first enabled directional light lights the world.</summary>
public sealed class Light : SceneComponent
{
    /// <summary>Towards the sun when no light is in the scene: high and slightly behind the left shoulder.</summary>
    public static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new(-0.42f, 0.88f, -0.14f));

    private static readonly List<Light> s_enabled = [];

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1;

    public int CullingMask { get; set; } = -1;

    public LightShadows Shadows { get; set; } = LightShadows.Soft;

    public float ShadowStrength { get; set; } = 1;

    public float ShadowBias { get; set; } = 0.05f;

    public float ShadowNearPlane { get; set; } = 0.2f;

    public static Light? Sun
    {
        get
        {
            foreach (Light light in s_enabled)
                if (light.Type == LightType.Directional) return light;
            return null;
        }
    }

    /// <summary>The unit vector from the ground towards the light.</summary>
    public Vector3 TowardsLight => -Transform.Forward;

    protected override void OnEnable() => s_enabled.Add(this);

    protected override void OnDisable() => s_enabled.Remove(this);
}
