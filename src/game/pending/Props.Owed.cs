namespace Zorvik;

// Declared for the level flow until the jumble prop's effects are built in place of these.

public sealed partial class PropJumbleEffectConfig : Asset
{
    public static PropJumbleEffectConfig? Instance => null;

    public string m_PlayUIFlyPrefabKey = "";

    public string m_FlyParticlePrefabKey = "";

    public string m_BoomParticlePrefabKey = "";

    public string m_MaskPrefabKey = "";
}
